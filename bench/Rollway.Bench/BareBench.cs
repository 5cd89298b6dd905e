/*
 * Compares the frame rate of the game's window with that of a plain drawing loop showing the same
 * meshes. Run first plays the level headless to record meshes and camera poses, then alternates
 * BareDrawing.Run in this process with RunGame, which starts the built game as a child process and
 * reads the JSON report on its last output line. Each round yields one game/bare ratio, and the
 * median of them is the result. The last line printed is JSON that sums up the rounds. GamePath
 * and IntArg also serve other code in the assembly.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rollway.Bench.Bare;

namespace Rollway.Bench;

/// <summary>
/// The game's window against a bare Raylib-cs program drawing the same meshes and triangles as the
/// level (the heaviest, 10, unless told), side by side: rounds of the bare program then the game's own
/// window run (autoplay, uncapped), each the same seconds long, with the ratio of their frame rates.
/// Run under a display (xvfb-run). Arguments: [--level N] [--rounds N] [--seconds S] [--window WxH] [-- extra game options].
/// </summary>
public static class BareBench
{
    /// <summary>
    /// Returns 2 before anything is recorded or drawn when the game is not built, otherwise 0. A
    /// game run that fails throws out of RunGame and ends the benchmark without a summary.
    /// </summary>
    public static int Run(string[] args)
    {
        int level = IntArg(args, "--level", 10), rounds = IntArg(args, "--rounds", 3);
        double seconds = IntArg(args, "--seconds", 10);
        // The size is two whole numbers joined by a lowercase x: "1280x720" splits into 1280 and
        // 720.
        var size = (Arg(args, "--window") ?? "1280x720").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        // What follows a bare "--" goes to the game unread; when "--" comes last, the slice is
        // empty.
        int extra = Array.IndexOf(args, "--");
        var gameExtra = extra >= 0 ? args[(extra + 1)..] : [];
        var game = GamePath();
        if (game == null)
        {
            Console.Error.WriteLine("bare: build the game first (dotnet build src/Rollway.Desktop -c Release)");
            return 2;
        }

        // The bare loop runs half a second past its seconds and takes 60 poses a second, starting
        // over when they run out. The 2 extra seconds prevent that: for 10 seconds up to 720 poses
        // are recorded, and the loop reaches about number 630.
        var snapshot = LevelSnapshot.Record(level, (float)seconds + 2f);
        Console.WriteLine($"level {level}: {snapshot.Meshes.Count} meshes, {snapshot.Triangles} triangles, {snapshot.Path.Count} camera poses");
        // A short bare run first: the first window of a process starts slower than the ones after it.
        BareDrawing.Run(snapshot, width, height, 2);
        var ratios = new List<double>();
        var results = new List<string>();
        for (int round = 1; round <= rounds; round++)
        {
            // The bare window is closed before the game starts, so the two never compete for the
            // machine, and running them back to back exposes both to similar conditions.
            var bareRun = BareDrawing.Run(snapshot, width, height, seconds);
            double bare = bareRun.Fps;
            var report = RunGame(game, level, seconds, width, height, gameExtra);
            double fps = report.GetProperty("fps").GetDouble();
            // Below 1 the game is slower than the bare program: 90 fps against 120 gives 0.75.
            double ratio = fps / bare;
            ratios.Add(ratio);
            string p99 = report.TryGetProperty("p99FrameMs", out var p) ? p.ToString() : "?";
            string max = report.TryGetProperty("maxFrameMs", out var m) ? m.ToString() : "?";
            string median = report.TryGetProperty("medianFrameMs", out var md) ? md.ToString() : "?";
            string longFrames = report.TryGetProperty("longFrames", out var l) ? l.ToString() : "?";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round}: bare {bare:0.0} fps, game {fps:0.0} fps, ratio {ratio:0.000}; game frame median {median} ms, p99 {p99} ms, max {max} ms, {longFrames} over twice the median; bare frame median {bareRun.MedianFrameMs:0.00} ms, max {bareRun.MaxFrameMs:0.00} ms, {bareRun.LongFrames} over twice"));
            results.Add(string.Create(CultureInfo.InvariantCulture,
                $"{{\"bareFps\":{bare:0.0},\"gameFps\":{fps:0.0},\"ratio\":{ratio:0.000},\"medianFrameMs\":{median},\"p99FrameMs\":{p99},\"maxFrameMs\":{max},\"longFrames\":{longFrames},\"bareMedianFrameMs\":{bareRun.MedianFrameMs:0.00},\"bareMaxFrameMs\":{bareRun.MaxFrameMs:0.00},\"bareLongFrames\":{bareRun.LongFrames}}}"));
        }
        // After sorting, three rounds give index 1, the middle one; four give index 2, the upper
        // of the two middle ones.
        ratios.Sort();
        double mid = ratios[ratios.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median ratio game/bare: {mid:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"level\":{level},\"meshes\":{snapshot.Meshes.Count},\"triangles\":{snapshot.Triangles},\"width\":{width},\"height\":{height},\"ratio\":{mid:0.000},\"rounds\":[{string.Join(",", results)}]}}"));
        return 0;
    }

    /// <summary>
    /// Plays the level once in a child process and returns its report. Throws when the exit code is
    /// not 0 or the last output line does not start with a brace.
    /// </summary>
    private static JsonElement RunGame(string game, int level, double seconds, int width, int height, string[] extra)
    {
        // Each run gets an empty data directory of its own, so nothing saved by one round reaches
        // the next. It is deleted before the result is checked, so a failed run does not leave it
        // behind either.
        var data = Directory.CreateTempSubdirectory("rollway-bare-");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--scene", "Level1", "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--uncapped",
                     "--max-seconds", seconds.ToString(CultureInfo.InvariantCulture), "--window", $"{width}x{height}", "--report", "--data-dir", data.FullName })
            start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes must be drained at once: if standard error were read only after standard
        // output ended, a child filling the error pipe would block, and both processes would wait
        // for ever.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        data.Delete(true);
        var last = output.TrimEnd().Split('\n')[^1];
        if (process.ExitCode != 0 || !last.StartsWith('{'))
            throw new InvalidOperationException($"the game's run failed ({process.ExitCode}): {stderr.Result.Trim()}");
        // Clone detaches the element from its JsonDocument, so the caller can keep it without the
        // document.
        return JsonDocument.Parse(last).RootElement.Clone();
    }

    /// <summary>The built game beside this benchmark in the repository.</summary>
    internal static string? GamePath()
    {
        // Climbs from the running assembly's folder to the first one holding Rollway.slnx. That
        // folder decides: if the Release build is not under it, the answer is null and the climb
        // stops.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Rollway.Desktop", "bin", "Release", "net10.0", "Rollway.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    /// <summary>
    /// The argument after the first occurrence of the name, or null when the name is absent or
    /// comes last.
    /// </summary>
    internal static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The fallback covers a missing option only; a value that is not a whole number throws, where
    /// BenchArgs.Int would return its fallback.
    /// </summary>
    internal static int IntArg(string[] args, string name, int fallback) =>
        Arg(args, name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
