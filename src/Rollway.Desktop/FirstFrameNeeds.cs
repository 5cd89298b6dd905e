using System.Globalization;
using System.Text;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop;

/// <summary>
/// What a start's first frame drew from the font and texture banks, kept beside the start-up record: the next start
/// from the same data directory and scene prepares just that while its window opens, and the rest once its first
/// frame is on screen, so the window opens with no other work on the machine's cores. A start without a record (or
/// with one that no longer fits) prepares everything at once, or what is missing when it is first drawn.
/// </summary>
internal sealed record FirstFrameNeeds(IReadOnlyList<int> FontSizes, IReadOnlyList<string> Sprites, IReadOnlyList<TexturePattern> Patterns)
{
    private const string Extension = "needs";
    private const int MaxBytes = 4096;

    /// <summary>The record for starts in <paramref name="entry"/>; null when there is none or it cannot be read.</summary>
    public static FirstFrameNeeds? Read(DataDirectory directory, SceneEntry entry)
    {
        var path = StartupProfile.RecordPath(directory, entry, Extension);
        try
        {
            if (!File.Exists(path) || RegularFile.TryRead(path, MaxBytes, out var bytes) != null) return null;
            return Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the record for the next start, when it differs from <paramref name="previous"/>; a disk that refuses costs only speed.</summary>
    public void Save(DataDirectory directory, SceneEntry entry, FirstFrameNeeds? previous)
    {
        var text = ToText();
        if (previous != null && previous.ToText() == text) return;
        try
        {
            File.WriteAllText(StartupProfile.RecordPath(directory, entry, Extension), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start prepares everything before its window, as a first start does.
        }
    }

    /// <summary>One line per thing: "font 128", "sprite circle", "pattern Checker"; lines it does not know are left out.</summary>
    public static FirstFrameNeeds Parse(string text)
    {
        var sizes = new List<int>();
        var sprites = new List<string>();
        var patterns = new List<TexturePattern>();
        foreach (var line in text.Split('\n'))
        {
            int space = line.IndexOf(' ');
            if (space < 0) continue;
            var value = line[(space + 1)..].Trim();
            switch (line[..space])
            {
                case "font" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int size):
                    sizes.Add(size);
                    break;
                case "sprite":
                    sprites.Add(value);
                    break;
                case "pattern" when Enum.TryParse<TexturePattern>(value, out var pattern) && Enum.IsDefined(pattern):
                    patterns.Add(pattern);
                    break;
            }
        }
        return new FirstFrameNeeds(sizes, sprites, patterns);
    }

    public string ToText()
    {
        var text = new StringBuilder();
        foreach (int size in FontSizes) text.Append(CultureInfo.InvariantCulture, $"font {size}\n");
        foreach (var sprite in Sprites) text.Append($"sprite {sprite}\n");
        foreach (var pattern in Patterns) text.Append($"pattern {pattern}\n");
        return text.ToString();
    }
}
