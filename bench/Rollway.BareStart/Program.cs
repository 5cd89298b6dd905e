using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Rollway.BareStart;

/// <summary>
/// Opens a 1280x720 window, draws one frame and prints the milliseconds from process start to that frame
/// on screen, measured as the game measures its own first frame.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 170, 230, 255));
        Raylib.DrawText("bare", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"firstFrameMs\":{ms:0.0}}}"));
        return 0;
    }
}
