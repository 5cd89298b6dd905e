using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Rollway.Bench;

/// <summary>
/// Start-up side by side: rounds of the bare Raylib-cs program (a window and one drawn frame, bench/Rollway.BareStart)
/// and the game started to its first frame, each its own process measured from process start, with the ratio;
/// then cold headless builds of "Level1" (the report's loadMs). The game starts from one data directory
/// for all rounds, as a player's does (its first start, which has no start-up record yet, is shown apart).
/// Run under a display (xvfb-run). Arguments: [--rounds N] [--scene NAME] [--level N] [--game PATH/Rollway.dll]
/// [--bare PATH/Rollway.BareStart.dll]: a published game is measured against an equally published bare program
/// (README); the benchmark says of each how it was built (precompiled or not, one composite image, its own runtime)
/// and warns when the two differ.
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int rounds = BareBench.IntArg(args, "--rounds", 7), level = BareBench.IntArg(args, "--level", 10);
        string scene = BareBench.Arg(args, "--scene") ?? "Splash";
        var game = BareBench.Arg(args, "--game") ?? BareBench.GamePath();
        var bare = BareBench.Arg(args, "--bare") ?? BareProgramPath();
        if (game == null || !File.Exists(game) || bare == null || !File.Exists(bare))
        {
            Console.Error.WriteLine("startup: build the game and the bare program first (dotnet build Rollway.slnx -c Release)");
            return 2;
        }
        var window = Directory.CreateTempSubdirectory("rollway-start-window-");
        var headless = Directory.CreateTempSubdirectory("rollway-start-headless-");
        try
        {
            BuildForm gameForm = BuildForm.Of(game), bareForm = BuildForm.Of(bare);
            bool gameReady = gameForm.ReadyToRun, bareReady = bareForm.ReadyToRun;
            Console.WriteLine($"game {game} ({gameForm}), first scene \"{scene}\"");
            Console.WriteLine($"bare {bare} ({bareForm})");
            if (gameForm != bareForm)
                Console.WriteLine("warning: the two sides are built differently, so the ratio compares builds as well as programs (--game, --bare)");
            double firstWindow = GameField(game, window.FullName, "firstFrameMs", "--scene", scene, "--frames", "1");
            double firstLoad = GameField(game, headless.FullName, "loadMs", "--headless", "--scene", "Level1", "--level", Num(level), "--frames", "1");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first start in a fresh data directory: first frame {firstWindow:0} ms, cold Level1 build {firstLoad:0.0} ms"));
            var bareMs = new List<double>();
            var gameMs = new List<double>();
            var ratios = new List<double>();
            var loads = new List<double>();
            for (int round = 1; round <= rounds; round++)
            {
                // Alternate who goes first, so a drift of the machine's load favours neither.
                double b = 0, g = 0;
                if (round % 2 == 1) b = Field(Launch("dotnet", bare), "firstFrameMs");
                g = GameField(game, window.FullName, "firstFrameMs", "--scene", scene, "--frames", "1");
                if (round % 2 == 0) b = Field(Launch("dotnet", bare), "firstFrameMs");
                double load = GameField(game, headless.FullName, "loadMs", "--headless", "--scene", "Level1", "--level", Num(level), "--frames", "1");
                bareMs.Add(b);
                gameMs.Add(g);
                ratios.Add(g / b);
                loads.Add(load);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round}: bare {b:0} ms, game {g:0} ms, ratio {g / b:0.00}; cold Level1 build (level {level}) {load:0.0} ms"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"medians: bare {PhysicsBench.Median(bareMs):0} ms, game {PhysicsBench.Median(gameMs):0} ms, ratio game/bare {PhysicsBench.Median(ratios):0.00}; cold Level1 build {PhysicsBench.Median(loads):0.0} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"scene\":\"{scene}\",\"rounds\":{rounds},\"gameReadyToRun\":{Json(gameReady)},\"bareReadyToRun\":{Json(bareReady)},\"gameBuild\":\"{gameForm}\",\"bareBuild\":\"{bareForm}\",\"bareFirstFrameMs\":{PhysicsBench.Median(bareMs):0.0},\"gameFirstFrameMs\":{PhysicsBench.Median(gameMs):0.0},\"ratio\":{PhysicsBench.Median(ratios):0.000}," +
                $"\"coldLevel1LoadMs\":{PhysicsBench.Median(loads):0.00},\"firstStartFirstFrameMs\":{firstWindow:0.0},\"firstStartLevel1LoadMs\":{firstLoad:0.00}}}"));
            return 0;
        }
        finally
        {
            window.Delete(true);
            headless.Delete(true);
        }
    }

    private static double GameField(string game, string dataDir, string field, params string[] options) =>
        Field(Launch("dotnet", [game, .. options, "--report", "--data-dir", dataDir]), field);

    /// <summary>The last line of a process's output, which is one JSON object.</summary>
    private static JsonElement Launch(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var last = output.TrimEnd().Split('\n')[^1];
        if (process.ExitCode != 0 || !last.StartsWith('{'))
            throw new InvalidOperationException($"{string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result.Trim()}");
        return JsonDocument.Parse(last).RootElement.Clone();
    }

    private static double Field(JsonElement report, string name) => report.GetProperty(name).GetDouble();

    /// <summary>The bare program, built beside this benchmark.</summary>
    private static string? BareProgramPath()
    {
        var game = BareBench.GamePath();
        if (game == null) return null;
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(game)!, "..", "..", "..", "..", ".."));
        var dll = Path.Combine(root, "bench", "Rollway.BareStart", "bin", "Release", "net10.0", "Rollway.BareStart.dll");
        return File.Exists(dll) ? dll : null;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Json(bool value) => value ? "true" : "false";
}
