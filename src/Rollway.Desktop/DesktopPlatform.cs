using Rollway.Engine.Platform;

namespace Rollway.Desktop;

/// <summary>The platform in a window: opens addresses, quits after the frame, saves screenshots after drawing.</summary>
internal sealed class DesktopPlatform(ILog log, string screenshotDirectory) : IPlatform
{
    public const int MaxCaptureScale = 8;

    private readonly List<(string Path, int Scale)> _captures = new();

    public bool QuitRequested { get; private set; }

    /// <summary>Screenshots waiting for the end of this frame's drawing.</summary>
    public List<(string Path, int Scale)> PendingCaptures => _captures;

    public void OpenUri(string uri) => UriOpener.Open(uri, log);

    public void Quit() => QuitRequested = true;

    /// <summary>Saves this frame, once drawn, as screenshots/<paramref name="fileName"/> in the data directory.</summary>
    public void CaptureScreen(string fileName, int scale)
    {
        if (scale < 1 || scale > MaxCaptureScale)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, $"A screenshot scale must be 1 to {MaxCaptureScale}.");
        if (!IsPlainFileName(fileName))
        {
            log.Error($"Not saving a screenshot as \"{fileName}\": it must be a plain file name ending in .png.");
            return;
        }
        _captures.Add((Path.Combine(screenshotDirectory, fileName), scale));
    }

    /// <summary>No folders, no way out of the screenshot folder, and a .png name.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) &&
        name.Length <= 200 &&
        name == Path.GetFileName(name) &&
        name.IndexOfAny(['/', '\\', ':']) < 0 &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 &&
        !name.StartsWith('.') &&
        name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
}
