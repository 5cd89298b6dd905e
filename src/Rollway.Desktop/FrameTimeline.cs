using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Rollway.Desktop;

/// <summary>
/// A per-frame timeline of a window run, for finding which frames are long and where their time goes: set
/// ROLLWAY_TIMELINE to a file and the run writes one line a frame at exit (the phases' wall times in ms, the main
/// thread's CPU time, its context switches, methods it compiled and collections). Off, it costs a null check a phase.
/// </summary>
internal sealed unsafe class FrameTimeline
{
    /// <summary>The points of a frame, in the order the window loop passes them.</summary>
    public enum Mark { Top, Update, World, Ui, Submit, Present, EndOfFrame, Uploads }

    private const int Capacity = 1 << 17;
    private static readonly int Marks = Enum.GetValues<Mark>().Length;
    private readonly string _path;
    private readonly long[] _marks;
    private readonly long[] _cpuNs = new long[Capacity], _voluntary = new long[Capacity], _preempted = new long[Capacity];
    private readonly int[] _compiled = new int[Capacity], _collections = new int[Capacity];
    private int _frame;

    private FrameTimeline(string path)
    {
        _path = path;
        _marks = new long[Capacity * Marks];
    }

    /// <summary>The timeline the environment asks for, or null (also off the platforms it reads counters on).</summary>
    public static FrameTimeline? FromEnvironment() =>
        Environment.GetEnvironmentVariable("ROLLWAY_TIMELINE") is { Length: > 0 } path && OperatingSystem.IsLinux() ? new FrameTimeline(path) : null;

    public void At(Mark mark)
    {
        if (_frame < Capacity) _marks[_frame * Marks + (int)mark] = Stopwatch.GetTimestamp();
    }

    /// <summary>Closes the frame: its counters are read after the last mark.</summary>
    public void FrameDone()
    {
        if (_frame >= Capacity) return;
        Usage usage;
        GetUsage(UsageOfThread, &usage);
        TimeSpec cpu;
        GetClock(ThreadCpuClock, &cpu);
        _cpuNs[_frame] = cpu.Seconds * 1_000_000_000 + cpu.Nanoseconds;
        _voluntary[_frame] = usage.VoluntarySwitches;
        _preempted[_frame] = usage.InvoluntarySwitches;
        _compiled[_frame] = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _collections[_frame] = GC.CollectionCount(0);
        _frame++;
    }

    /// <summary>One line a frame: wall ms from the frame's top to each mark, then the counters' growth in the frame.</summary>
    public void Write()
    {
        using var file = new StreamWriter(_path);
        file.WriteLine("frame,interval," + string.Join(',', Enum.GetNames<Mark>().Skip(1)) + ",cpu,voluntary,preempted,compiled,gc");
        double ms = 1000.0 / Stopwatch.Frequency;
        for (int f = 1; f < _frame; f++)
        {
            long top = _marks[f * Marks];
            var line = new List<string> { f.ToString(CultureInfo.InvariantCulture), F((top - _marks[(f - 1) * Marks]) * ms) };
            for (int m = 1; m < Marks; m++)
                line.Add(_marks[f * Marks + m] == 0 ? "" : F((_marks[f * Marks + m] - top) * ms));
            line.Add(F((_cpuNs[f] - _cpuNs[f - 1]) / 1e6));
            line.Add((_voluntary[f] - _voluntary[f - 1]).ToString(CultureInfo.InvariantCulture));
            line.Add((_preempted[f] - _preempted[f - 1]).ToString(CultureInfo.InvariantCulture));
            line.Add((_compiled[f] - _compiled[f - 1]).ToString(CultureInfo.InvariantCulture));
            line.Add((_collections[f] - _collections[f - 1]).ToString(CultureInfo.InvariantCulture));
            file.WriteLine(string.Join(',', line));
        }
    }

    private static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    private const int UsageOfThread = 1, ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    /// <summary>struct rusage on 64-bit Linux: two timevals, then fourteen longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxResident, Shared, Data, Stack, MinorFaults, MajorFaults, Swaps, BlocksIn, BlocksOut, Sent, Received, Signals;
        public long VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetUsage(int who, Usage* usage);

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int GetClock(int clock, TimeSpec* time);
}
