using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>One line of text aligned inside the object's rectangle.</summary>
/// <remarks>
/// The text is drawn as set: setting it is the only time a string is made, so per-frame drawing never builds one.
/// A text that changes in play (a result) is better set with <see cref="SetText(ref TextLine)"/>: it is written into
/// the label's own buffer and no string is made at all.
/// </remarks>
public sealed class TextLabel : UiElement
{
    private float _fontSize = 32f;
    private string? _text = "";
    [NotCopied] private char[] _chars = [];
    private int _length;

    /// <summary>The text; one set from a buffer is made a string only when read here.</summary>
    public string Text
    {
        get => _text ??= _length <= _chars.Length ? new string(_chars, 0, _length) : "";
        set => _text = value ?? "";
    }

    /// <summary>Sets the text by copying it into the label's buffer, which grows only for a longer text than any before.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }

    /// <summary>Sets the text written as <c>$"..."</c>, formatted without a string.</summary>
    public void SetText(ref TextLine text)
    {
        try
        {
            SetText(text.Text);
        }
        finally
        {
            text.Release();
        }
    }

    /// <summary>Makes room for a text of <paramref name="chars"/> characters, so setting one allocates nothing (done while the scene is built).</summary>
    public void Reserve(int chars)
    {
        if (_chars.Length >= chars) return;
        var room = new char[Math.Max(chars, _chars.Length * 2)];
        _chars.AsSpan(0, Math.Min(_length, _chars.Length)).CopyTo(room);
        _chars = room;
    }

    private ReadOnlyMemory<char> Shown => _text != null ? _text.AsMemory() : _chars.AsMemory(0, _length);

    /// <summary>Font size in reference units (default 32).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is above 0 reference units.");
            _fontSize = value;
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Whether it catches pointers. Default false, so a caption never hides the button under it.</summary>
    public bool RaycastTarget { get; set; }

    internal override bool CatchesPointers => RaycastTarget;

    internal override void Emit(List<UiDrawCommand> into, in ScreenRect rect, float scale, Color tint)
    {
        var color = Multiply(Color, tint);
        var text = Shown;
        if (text.IsEmpty || color.A <= 0f) return;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Position = rect.Position,
            Size = rect.Size,
            Color = color,
            Text = text,
            FontSize = _fontSize * scale,
            Align = Align,
        });
    }
}
