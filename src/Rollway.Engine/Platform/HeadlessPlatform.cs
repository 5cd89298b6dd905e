/*
 * Carries out no request: each call only changes state that the properties expose, and nothing
 * here ever clears it.
 */
namespace Rollway.Engine.Platform;

/// <summary>The platform without a window: requests are logged and remembered.</summary>
public sealed class HeadlessPlatform(ILog log) : IPlatform
{
    private readonly List<string> _opened = new();
    private readonly List<string> _captures = new();

    public IReadOnlyList<string> OpenedUris => _opened;
    public IReadOnlyList<string> Captures => _captures;
    public bool QuitRequested { get; private set; }

    public void OpenUri(string uri)
    {
        _opened.Add(uri);
        log.Info($"Open \"{uri}\" (no window: not opened).");
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Keeps the name alone: the scale is dropped, no image is written and, unlike OpenUri, nothing
    /// is logged.
    /// </summary>
    public void CaptureScreen(string fileName, int scale) => _captures.Add(fileName);
}
