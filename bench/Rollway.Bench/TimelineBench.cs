using System.Globalization;

namespace Rollway.Bench;

/// <summary>
/// Reads the per-frame timeline a window run writes with ROLLWAY_TIMELINE and says which frames were long and where
/// their time went: per phase against that phase's median, with the main thread's CPU time, its context switches, what
/// it compiled and any collection. Arguments: FILE [--over 2] (the multiple of the median a long frame passes).
/// Frames from the 61st on, as the report's steady frames (a frame that built a scene is not marked, so it stays in).
/// </summary>
public static class TimelineBench
{
    private const int FirstSteadyFrame = 61;

    /// <summary>One line of the file: the marks are wall ms from the frame's top, each phase ending at its mark.</summary>
    private sealed record Frame(int Number, double Interval, double[] Phases, double Cpu, int Voluntary, int Preempted, int Compiled, int Collections);

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("timeline: give the file a window run wrote with ROLLWAY_TIMELINE=FILE");
            return 2;
        }
        int at = Array.IndexOf(args, "--over");
        double over = at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out double o) ? o : 2;
        var (phases, frames) = Read(args[0]);

        // An interval ends at the next frame's top, so it is the frame before that took it.
        var steady = frames.Values.Where(f => f.Number >= FirstSteadyFrame && frames.ContainsKey(f.Number - 1))
            .Select(f => (f.Interval, Taker: frames[f.Number - 1])).ToList();
        if (steady.Count == 0)
        {
            Console.Error.WriteLine("timeline: no steady frames in the file");
            return 2;
        }
        var intervals = steady.Select(s => s.Interval).Order().ToArray();
        double median = intervals[intervals.Length / 2], p99 = intervals[(int)(intervals.Length * 0.99)], max = intervals[^1];
        var medianPhases = Enumerable.Range(0, phases.Length).Select(i => Median(steady.Select(s => s.Taker.Phases[i]))).ToArray();

        Console.WriteLine($"{steady.Count} steady frames: median {F(median)} ms, p99 {F(p99)}, max {F(max)} ({F(max / median)} x the median); "
            + $"main thread CPU median {F(Median(steady.Select(s => s.Taker.Cpu)))} ms");
        Console.WriteLine("median phases: " + string.Join(", ", phases.Select((p, i) => $"{p} {F(medianPhases[i])}")));
        var longOnes = steady.Where(s => s.Interval > over * median).OrderByDescending(s => s.Interval).ToList();
        Console.WriteLine($"{longOnes.Count} frames over {F(over)} x the median, longest first:");
        var excess = new double[phases.Length];
        foreach (var (interval, f) in longOnes)
        {
            for (int i = 0; i < phases.Length; i++) excess[i] += f.Phases[i] - medianPhases[i];
            Console.WriteLine($"  frame {f.Number}: {F(interval)} ms; " + string.Join(" ", phases.Select((p, i) => $"{p} {F(f.Phases[i])}"))
                + $"; CPU {F(f.Cpu)}, {f.Voluntary} waits, {f.Preempted} preemptions, {f.Compiled} methods compiled, {f.Collections} collections");
        }
        Console.WriteLine("their time over each phase's median: " + string.Join(", ", phases.Select((p, i) => $"{p} {F(excess[i])}")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{steady.Count},\"medianFrameMs\":{F(median)},\"p99FrameMs\":{F(p99)},\"maxFrameMs\":{F(max)},\"longFrames\":{longOnes.Count},"
            + $"\"compiledMethods\":{steady.Sum(s => s.Taker.Compiled)},\"longExcessMs\":{{{string.Join(",", phases.Select((p, i) => $"\"{p}\":{F(excess[i])}"))}}}}}"));
        return 0;
    }

    /// <summary>The phases, named by the columns between the interval and the CPU time, and the frames by number.</summary>
    private static (string[] Phases, Dictionary<int, Frame> Frames) Read(string path)
    {
        var lines = File.ReadAllLines(path);
        var columns = lines[0].Split(',');
        var phaseNames = columns[(Array.IndexOf(columns, "interval") + 1)..Array.IndexOf(columns, "cpu")];
        var frames = new Dictionary<int, Frame>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            string Cell(string name) => cells[Array.IndexOf(columns, name)];
            double Number(string name) => Cell(name) is { Length: > 0 } text ? double.Parse(text, CultureInfo.InvariantCulture) : 0;
            var phases = new double[phaseNames.Length];
            double previous = 0;
            for (int i = 0; i < phaseNames.Length; i++)
            {
                // A mark the frame never reached (the last frame's) leaves its phase at zero.
                double mark = Number(phaseNames[i]);
                if (mark <= 0) continue;
                phases[i] = mark - previous;
                previous = mark;
            }
            int number = int.Parse(Cell("frame"), CultureInfo.InvariantCulture);
            frames[number] = new Frame(number, Number("interval"), phases, Number("cpu"), (int)Number("voluntary"), (int)Number("preempted"),
                (int)Number("compiled"), (int)Number("gc"));
        }
        return (phaseNames, frames);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
