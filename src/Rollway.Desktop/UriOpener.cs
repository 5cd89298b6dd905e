using System.Diagnostics;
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

    public static void Open(string uri, ILog log)
    {
        if (!IsAllowed(uri))
        {
            log.Error($"Not opening \"{Printable(uri)}\": only http, https and market addresses are opened.");
            return;
        }
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(uri);
        try
        {
            using var process = Process.Start(start);
            log.Info($"Opened \"{uri}\" with {start.FileName}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open \"{uri}\": {start.FileName} did not start ({e.Message}).");
        }
    }

    private static string Printable(string? s)
    {
        if (s == null) return "";
        var chars = s.Length > 200 ? s[..200].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
