using System.Diagnostics;
using Rollway.Engine.Platform;

namespace Rollway.Desktop;

/// <summary>Counts frames and measures the rate and the allocations of the steady part of a run.</summary>
internal sealed class RunMeter
{
    /// <summary>Frames left out of the rate: start-up, first loads and the JIT.</summary>
    public const int RateWarmupFrames = 60;
    public const int AllocWarmupFrames = 120;

    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _rateStart, _lastFrameEnd;
    private long _allocStart, _allocAtLastFrame, _allocInLoads;
    private int _loadFramesMeasured;
    private bool _loadedThisFrame;

    // The first steady frame would otherwise pay for compiling the code that measures it.
    public RunMeter() => CodeWarmup.PrepareInBackground(typeof(FrameTimes));

    /// <summary>Frame times after the warm-up, leaving out frames that built a scene.</summary>
    public FrameTimes Steady { get; } = new();

    public long Frames { get; private set; }
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Whether the --screenshot picture was written; null when none was asked for or drawn.</summary>
    public bool? ScreenshotSaved { get; set; }

    /// <summary>Process start to the first drawn frame, in window runs.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>Call at the end of every frame; the figures cover frames only, not start-up or shutdown.</summary>
    public void FrameDone()
    {
        Frames++;
        double end = _wall.Elapsed.TotalSeconds;
        if (Frames > RateWarmupFrames && !_loadedThisFrame) Steady.Add((end - _lastFrameEnd) * 1000.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // A frame that built a scene is a load, not a steady frame: its bytes are left out as its time is.
        if (Frames > AllocWarmupFrames && _loadedThisFrame)
        {
            _allocInLoads += allocated - _allocAtLastFrame;
            _loadFramesMeasured++;
        }
        _loadedThisFrame = false;
        _lastFrameEnd = end;
        _allocAtLastFrame = allocated;
        if (Frames == RateWarmupFrames) _rateStart = _lastFrameEnd;
        if (Frames == AllocWarmupFrames) _allocStart = _allocAtLastFrame;
    }

    /// <summary>Call when a scene was built in the current frame: that frame is a load, not a steady one.</summary>
    public void SceneLoaded() => _loadedThisFrame = true;

    /// <summary>Frames per wall-clock second after the warm-up; null when the run was too short to tell.</summary>
    public double? FramesPerSecond
    {
        get
        {
            if (Frames <= RateWarmupFrames) return null;
            double seconds = _lastFrameEnd - _rateStart;
            return seconds > 0 ? (Frames - RateWarmupFrames) / seconds : null;
        }
    }

    /// <summary>Managed bytes allocated per steady frame after the warm-up (frames that built a scene left out); null when the run was too short to tell.</summary>
    public double? AllocBytesPerFrame
    {
        get
        {
            long frames = Frames - AllocWarmupFrames - _loadFramesMeasured;
            return Frames <= AllocWarmupFrames || frames <= 0 ? null : (double)(_allocAtLastFrame - _allocStart - _allocInLoads) / frames;
        }
    }

    public static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
