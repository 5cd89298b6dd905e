using Raylib_cs;
using Rollway.Engine.Platform;

namespace Rollway.Desktop.Rendering;

/// <summary>Saves the frame just drawn (before it is shown) as a PNG, optionally enlarged.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Checks before a run that a screenshot can be written at <paramref name="path"/> (its folder made, a
    /// file created there), so a run that cannot save its picture stops before it starts.
    /// </summary>
    public static bool CanWrite(string path, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                using var _ = new FileStream(full, FileMode.Open, FileAccess.Write);
            }
            else
            {
                using var _ = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--screenshot: cannot write {UserText.Quote(path)}: {UserText.OneLine(e.Message)}";
            return false;
        }
    }

    /// <summary>
    /// Writes the frame to <paramref name="path"/>. With <paramref name="keepExisting"/> a file already there
    /// is never replaced: the picture goes beside it under a free numbered name.
    /// </summary>
    public static bool Save(string path, int scale, ILog log, bool keepExisting = false)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot {UserText.Quote(path)} not saved: its folder cannot be made ({UserText.OneLine(e.Message)}).");
            return false;
        }
        if (keepExisting)
        {
            try
            {
                path = FreshFile.Claim(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Screenshot {UserText.Quote(path)} not saved: no free name beside it ({UserText.OneLine(e.Message)}).");
                return false;
            }
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (scale > 1) Raylib.ImageResize(ref image, image.Width * scale, image.Height * scale);
            bool saved = Raylib.ExportImage(image, path);
            if (saved) log.Info($"Screenshot saved: {UserText.Quote(path)} ({image.Width}x{image.Height}).");
            else
            {
                log.Error($"Screenshot {UserText.Quote(path)} could not be written.");
                // The empty file that held the name would only stand in the way.
                if (keepExisting) File.Delete(path);
            }
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
