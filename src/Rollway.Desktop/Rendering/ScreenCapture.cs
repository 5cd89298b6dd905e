using Raylib_cs;
using Rollway.Engine.Platform;

namespace Rollway.Desktop.Rendering;

/// <summary>Saves the frame just drawn (before it is shown) as a PNG, optionally enlarged.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, int scale, ILog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot \"{path}\" not saved: its folder cannot be made ({e.Message}).");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (scale > 1) Raylib.ImageResize(ref image, image.Width * scale, image.Height * scale);
            bool saved = Raylib.ExportImage(image, path);
            if (saved) log.Info($"Screenshot saved: {path} ({image.Width}x{image.Height}).");
            else log.Error($"Screenshot \"{path}\" could not be written.");
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
