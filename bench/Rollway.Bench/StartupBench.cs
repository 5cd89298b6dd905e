using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Rollway.Bench;

/// <summary>
/// Start-up side by side: process start to the first frame on screen for a bare Raylib-cs program
/// (this benchmark started again as "bare-first-frame": a window, one cleared frame) and for the game
/// (its report's firstFrameMs), alternating, each a fresh process. Run under a display (xvfb-run).
/// Arguments: [--rounds N] (default 5).
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 && args[0] == "--rounds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var game = BareBench.GamePath();
        if (game == null)
        {
            Console.Error.WriteLine("startup: build the game first (dotnet build src/Rollway.Desktop -c Release)");
            return 2;
        }
        var bare = new List<double>();
        var ours = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            double b = double.Parse(LastLine("dotnet", [typeof(StartupBench).Assembly.Location, "bare-first-frame"]), CultureInfo.InvariantCulture);
            var data = Directory.CreateTempSubdirectory("rollway-startup-");
            var report = JsonDocument.Parse(LastLine("dotnet", [game, "--frames", "1", "--report", "--data-dir", data.FullName])).RootElement;
            data.Delete(true);
            double g = report.GetProperty("firstFrameMs").GetDouble();
            bare.Add(b);
            ours.Add(g);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: bare {b:0} ms, game {g:0} ms, ratio {g / b:0.00}"));
        }
        bare.Sort();
        ours.Sort();
        double mb = bare[bare.Count / 2], mg = ours[ours.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median: bare {mb:0} ms, game {mg:0} ms, ratio {mg / mb:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bareFirstFrameMs\":{mb:0},\"gameFirstFrameMs\":{mg:0},\"ratio\":{mg / mb:0.00}}}"));
        return 0;
    }

    /// <summary>The bare program: a window and one drawn frame; prints the time from process start.</summary>
    public static int FirstFrame(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 170, 230, 255));
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine(ms.ToString("0.0", CultureInfo.InvariantCulture));
        return 0;
    }

    private static string LastLine(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.TrimEnd().Split('\n')[^1];
    }
}
