using Rollway.Engine.Ui;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Compares the interface's draw list with the last frame's and tells where on screen anything differs: one box round
/// the old and the new paint of every command that changed, was added or went. Texts are compared by their characters,
/// since a label may draw from a buffer it rewrites in place.
/// </summary>
internal sealed class UiChanges
{
    private UiDrawCommand[] _last = new UiDrawCommand[128];
    private InkBox[] _lastInk = new InkBox[128];
    private int[] _textStart = new int[128];
    private int[] _textLength = new int[128];
    private char[] _text = new char[2048];
    private int _count;

    /// <summary>
    /// Where this frame's list, with each command's paint in <paramref name="ink"/>, differs from the last one (empty when it
    /// repeats it), and remembers it for the next frame.
    /// </summary>
    public InkBox Update(List<UiDrawCommand> commands, ReadOnlySpan<InkBox> ink)
    {
        var changed = InkBox.Empty;
        int count = commands.Count;
        int shared = Math.Min(count, _count);
        for (int i = 0; i < shared; i++)
            if (!Same(i, commands[i])) changed = changed.Union(_lastInk[i]).Union(ink[i]);
        for (int i = shared; i < _count; i++) changed = changed.Union(_lastInk[i]);
        for (int i = shared; i < count; i++) changed = changed.Union(ink[i]);
        Remember(commands, ink);
        return changed;
    }

    private bool Same(int i, in UiDrawCommand now)
    {
        ref readonly var was = ref _last[i];
        return was.Kind == now.Kind && was.Position == now.Position && was.Size == now.Size && was.Color == now.Color
            && string.Equals(was.Sprite, now.Sprite, StringComparison.Ordinal) && was.FillAmount == now.FillAmount
            && was.FillMethod == now.FillMethod && was.Rotation == now.Rotation && was.CornerRadius == now.CornerRadius
            && was.FontSize == now.FontSize && was.Align == now.Align
            && now.Text.Span.SequenceEqual(_text.AsSpan(_textStart[i], _textLength[i]));
    }

    private void Remember(List<UiDrawCommand> commands, ReadOnlySpan<InkBox> ink)
    {
        int count = commands.Count;
        if (count > _last.Length)
        {
            int size = Math.Max(count, _last.Length * 2);
            _last = new UiDrawCommand[size];
            _lastInk = new InkBox[size];
            _textStart = new int[size];
            _textLength = new int[size];
        }
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            var command = commands[i];
            var text = command.Text.Span;
            if (at + text.Length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, at + text.Length));
            text.CopyTo(_text.AsSpan(at));
            _textStart[i] = at;
            _textLength[i] = text.Length;
            at += text.Length;
            // The copy above stands for the text; the command keeps no hold on the label's buffer.
            command.Text = default;
            _last[i] = command;
            _lastInk[i] = ink[i];
        }
        _count = count;
    }
}
