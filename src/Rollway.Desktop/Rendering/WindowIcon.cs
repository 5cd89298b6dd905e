/*
 * Layers discs on a CPU-side image, later ones covering earlier, to make the icon of the already
 * open window.
 */
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>The window's icon, painted at start: the game's red ball with its highlight.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2, Size / 2 - 2, new Color(232, 64, 72, 255));
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2 + 4, Size / 2 - 12, new Color(240, 240, 245, 255));
        // Covers the pale disc except a crescent at the bottom: both radii are 20, with centres at
        // y 30 and 36.
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2 - 2, Size / 2 - 12, new Color(232, 64, 72, 255));
        Raylib.ImageDrawCircle(ref image, Size / 2 - 10, Size / 2 - 12, 6, new Color(255, 210, 210, 255));
        Raylib.SetWindowIcon(image);
        // The pixels are unmanaged memory, which the garbage collector does not free.
        Raylib.UnloadImage(image);
    }
}
