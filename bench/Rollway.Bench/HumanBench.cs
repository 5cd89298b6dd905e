using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rollway.Engine;
using Rollway.Game.Autopilot;
using Rollway.Game.Content;
using Rollway.Game.Race;

namespace Rollway.Bench;

/// <summary>
/// The difficulty curve: the human pilot (<see cref="RacePilot.Human"/>, three revives) plays every level
/// once per seed; per level it prints how many runs finished, the median race time of those that did, and
/// where the runs lost time: game overs and falls by the checkpoint section they happened in (0: before
/// the first checkpoint). Levels run in worker processes, a few at a time (the game's process-wide values
/// allow one race per process at once).
/// Arguments: level numbers (all when none); "--seeds N" (default 30), "--first-seed N" (default 1),
/// "--jobs N" (default 5), "--check" (exit 1 when a level's rate falls below its band, <see cref="EasyBand"/>% for
/// the first <see cref="EasyLevels"/> levels and <see cref="Band"/>% for the others, or when a level's median time is
/// not at least <see cref="ShortestRise"/> longer than the level before's). "human-worker LEVEL SEED 1 --trace"
/// plays one run and prints its last moments before each time the controls went away.
/// </summary>
public static class HumanBench
{
    private const float Dt = 1f / 60f;
    /// <summary>A run still going after this much game time is counted as not finished.</summary>
    private const float MaxSeconds = 480f;
    /// <summary>The first levels, which teach, must be finished by nearly every careful player.</summary>
    public const int EasyLevels = 3;
    public const double EasyBand = 95;
    /// <summary>Every level must be finished by most careful players.</summary>
    public const double Band = 60;
    /// <summary>No level may be more than this many points easier than the one before it.</summary>
    public const double LargestEasing = 15;
    /// <summary>Each level's median time must be at least this much longer than the level before's, in seconds: a rise
    /// smaller than that is within what a change of seeds or a retuned hazard moves a median.</summary>
    public const double ShortestRise = 2;

    /// <summary>The benchmark name of the worker the runs are spread over.</summary>
    public const string WorkerName = "human-worker";

    public static int Run(string[] args)
    {
        int seeds = BenchArgs.Int(args, "--seeds", 30);
        int firstSeed = BenchArgs.Int(args, "--first-seed", 1);
        int jobs = Math.Max(1, BenchArgs.Int(args, "--jobs", 5));
        bool check = args.Contains("--check");
        var levels = Levels(args);

        var clock = Stopwatch.StartNew();
        var results = new Dictionary<int, List<RunResult>>();
        var running = new List<(int Level, Process Process, Task<string> Output)>();
        var queue = new Queue<int>(levels);
        while (queue.Count > 0 || running.Count > 0)
        {
            while (queue.Count > 0 && running.Count < jobs)
            {
                int level = queue.Dequeue();
                var process = StartWorker(level, firstSeed, seeds);
                running.Add((level, process, process.StandardOutput.ReadToEndAsync()));
            }
            int done = Task.WaitAny(running.Select(r => (Task)r.Output).ToArray());
            var (finishedLevel, finished, output) = running[done];
            running.RemoveAt(done);
            finished.WaitForExit();
            if (finished.ExitCode != 0) Console.Error.WriteLine($"level {finishedLevel}: worker exited with {finished.ExitCode}");
            results[finishedLevel] = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(RunResult.Parse).ToList();
        }

        Console.WriteLine($"human pilot, seeds {firstSeed}..{firstSeed + seeds - 1}, {RacePilot.HumanRevives} revives, {clock.Elapsed.TotalSeconds:0} s wall ({jobs} at a time)");
        Console.WriteLine("| level | finished | rate | median time | median revives | game overs by section | falls by section |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        var json = new StringBuilder("{\"seeds\":").Append(seeds).Append(",\"levels\":[");
        var notes = new List<string>();
        bool belowBand = false, notRising = false;
        (int Level, double Rate, double Median)? before = null;
        foreach (int level in levels)
        {
            var runs = results[level];
            var won = runs.Where(r => r.Finished).ToList();
            double rate = runs.Count > 0 ? 100.0 * won.Count / runs.Count : 0;
            double median = Median(won.Select(r => (double)r.Seconds));
            double revives = Median(runs.Select(r => (double)r.Revives));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {won.Count} of {runs.Count} | {rate:0}% | {(won.Count > 0 ? median.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-")} | {revives:0} | {BySection(runs, r => r.FailSections)} | {BySection(runs, r => r.FallSections)} |"));
            double band = level <= EasyLevels ? EasyBand : Band;
            if (rate < band)
            {
                belowBand = true;
                notes.Add(string.Create(CultureInfo.InvariantCulture, $"level {level}: {rate:0}% is below its band of {band:0}%"));
            }
            if (before is { } b && b.Level == level - 1)
            {
                if (rate > b.Rate + LargestEasing)
                    notes.Add(string.Create(CultureInfo.InvariantCulture, $"level {level}: {rate - b.Rate:0} points easier than level {b.Level}"));
                if (won.Count > 0 && median < b.Median + ShortestRise)
                {
                    notRising = true;
                    notes.Add(string.Create(CultureInfo.InvariantCulture, $"level {level}: median {median:0.0} s, not {ShortestRise:0} s longer than level {b.Level}'s {b.Median:0.0} s"));
                }
            }
            before = (level, rate, median);
            json.Append(string.Create(CultureInfo.InvariantCulture,
                $"{(json[^1] == '[' ? "" : ",")}{{\"level\":{level},\"runs\":{runs.Count},\"finished\":{won.Count},\"rate\":{rate:0.0},\"medianSeconds\":{(won.Count > 0 ? median : 0):0.0}}}"));
        }
        Console.WriteLine(notes.Count == 0 ? "curve: every level in its band, none much easier than the one before, times rising" : "curve: " + string.Join("; ", notes));
        Console.WriteLine(json.Append(string.Create(CultureInfo.InvariantCulture, $"],\"belowBand\":{(belowBand ? "true" : "false")},\"notRising\":{(notRising ? "true" : "false")}}}")));
        return check && (belowBand || notRising) ? 1 : 0;
    }

    /// <summary>The worker: plays <c>LEVEL FIRST COUNT</c>, one line of figures per seed.</summary>
    public static int Worker(string[] args)
    {
        int level = int.Parse(args[0], CultureInfo.InvariantCulture);
        int first = int.Parse(args[1], CultureInfo.InvariantCulture);
        int count = int.Parse(args[2], CultureInfo.InvariantCulture);
        bool trace = args.Contains("--trace");
        for (int seed = first; seed < first + count; seed++) Console.WriteLine(Play(level, seed, trace).Format());
        return 0;
    }

    /// <summary>One human run of <paramref name="level"/>.</summary>
    public static RunResult Play(int level, int seed, bool trace = false)
    {
        var engine = LevelsBench.NewGame(level, out _);
        var pilot = RacePilot.Human(seed);
        var fails = new List<int>();
        var falls = new List<int>();
        bool wasFailing = false, wasHidden = true;
        var recent = new Queue<string>();
        float lastY = 0f;
        int frames = (int)(MaxSeconds / Dt);
        CheckPointScript? checkpoints = null;
        LevelClock? levelClock = null;
        GameplayScript? gameplay = null;
        for (int i = 0; i < frames && !pilot.Finished && !pilot.GaveUp; i++)
        {
            pilot.BeforeFrame(engine);
            engine.Frame(Dt);
            var scene = engine.Scene;
            checkpoints ??= scene.FindObjectOfType<CheckPointScript>();
            levelClock ??= scene.FindObjectOfType<LevelClock>();
            gameplay ??= scene.FindObjectOfType<GameplayScript>();
            var ball = checkpoints?.ball;
            if (ball == null || gameplay == null) continue;
            int section = checkpoints!.collectedcheckpoints;
            float y = ball.Transform.Position.Y;
            if (trace && i % 3 == 0)
            {
                recent.Enqueue(string.Create(CultureInfo.InvariantCulture,
                    $"  t={engine.Clock.Time,6:0.00} section {section} ball {ball.Transform.Position:0.0} v {ball.GetComponent<Rollway.Engine.Physics.RigidBody>()!.Velocity:0.0} revives {pilot.Revives}{Near(scene, ball.Transform.Position)}"));
                if (recent.Count > 60) recent.Dequeue();
            }
            bool hidden = !gameplay.GameButtons[0].ActiveInHierarchy;
            if (trace && hidden && !wasHidden)
            {
                // The moments before the controls went away (a blow, a fail, the finish).
                foreach (var line in recent) Console.WriteLine(line);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  controls hidden at t={engine.Clock.Time:0.00}"));
                recent.Clear();
            }
            wasHidden = hidden;
            if (lastY < RsetScript.FallHeight + 0.5f && y > lastY + 5f)
            {
                falls.Add(section);
                if (trace)
                {
                    foreach (var line in recent) Console.WriteLine(line);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  fell, back at t={engine.Clock.Time:0.00}"));
                    recent.Clear();
                }
            }
            lastY = y;
            bool failing = gameplay.GameFailDialog.ActiveInHierarchy;
            if (failing && !wasFailing) fails.Add(section);
            wasFailing = failing;
        }
        return new RunResult(level, seed, pilot.Finished, levelClock?.Elapsed ?? 0f, pilot.Revives, fails, falls);
    }

    private static string Near(Scene scene, System.Numerics.Vector3 ball)
    {
        var all = new List<HazardTiming>();
        scene.FindObjectsOfType(all);
        var sb = new StringBuilder();
        foreach (var h in all)
        {
            if (System.Numerics.Vector3.Distance(h.Transform.Position, ball) > 8f) continue;
            h.Segment(out var a, out var b);
            sb.Append(string.Create(CultureInfo.InvariantCulture, $" | {h.Owner.Name} {(a + b) * 0.5f:0.0}"));
        }
        return sb.ToString();
    }

    private static Process StartWorker(int level, int firstSeed, int seeds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the worker is this same assembly.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(HumanBench).Assembly.Location);
        foreach (var a in new[] { WorkerName, level.ToString(CultureInfo.InvariantCulture), firstSeed.ToString(CultureInfo.InvariantCulture), seeds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private static string BySection(List<RunResult> runs, Func<RunResult, List<int>> pick)
    {
        var counts = runs.SelectMany(pick).GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}").ToList();
        return counts.Count == 0 ? "-" : string.Join(", ", counts);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
    }

    private static List<int> Levels(string[] args)
    {
        var levels = BenchArgs.Numbers(args, "--seeds", "--first-seed", "--jobs");
        return levels.Count > 0 ? levels : Catalog.Levels.Select(l => l.Number).ToList();
    }

    public sealed record RunResult(int Level, int Seed, bool Finished, float Seconds, int Revives, List<int> FailSections, List<int> FallSections)
    {
        public string Format() => string.Create(CultureInfo.InvariantCulture,
            $"{Level} {Seed} {(Finished ? 1 : 0)} {Seconds:0.00} {Revives} {string.Join(',', FailSections.Prepend(-1))} {string.Join(',', FallSections.Prepend(-1))}");

        public static RunResult Parse(string line)
        {
            var f = line.Trim().Split(' ');
            static List<int> Sections(string s) => s.Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).Where(x => x >= 0).ToList();
            return new RunResult(int.Parse(f[0], CultureInfo.InvariantCulture), int.Parse(f[1], CultureInfo.InvariantCulture), f[2] == "1",
                float.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture), Sections(f[5]), Sections(f[6]));
        }
    }
}
