using Rollway.Engine.Platform;

namespace Rollway.Desktop;

/// <summary>Hands web and store addresses to the system's handler, never through a shell.</summary>
internal static class UriOpener
{
    private static readonly string[] Schemes = ["http", "https", "market"];

    /// <summary>Only absolute http, https and market addresses of sane length with no spaces or control characters pass.</summary>
    public static bool IsAllowed(string? uri)
    {
        if (string.IsNullOrEmpty(uri) || uri.Length > 2048) return false;
        foreach (char c in uri)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var parsed)) return false;
        if (Array.IndexOf(Schemes, parsed.Scheme) < 0) return false;
        // Web addresses need a host; a store address names what it opens after the scheme.
        return parsed.Scheme == "market" ? uri.Length > "market://".Length : parsed.Host.Length > 0;
    }

    public static void Open(string uri, ILog log) =>
        Open(uri, log, OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    /// <summary>Hands <paramref name="uri"/>, when it is allowed, to <paramref name="handler"/>.</summary>
    internal static void Open(string uri, ILog log, string handler)
    {
        if (!IsAllowed(uri))
        {
            log.Error($"Not opening {UserText.Quote(uri)}: only http, https and market addresses are opened.");
            return;
        }
        try
        {
            DetachedLaunch.Start(handler, uri);
            log.Info($"Opened {UserText.Quote(uri)} with {handler}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {UserText.Quote(uri)}: {handler} did not start ({UserText.OneLine(e.Message)}).");
        }
    }
}
