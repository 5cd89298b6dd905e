using Rollway.Desktop.CommandLine;
using Rollway.Engine;

namespace Rollway.Desktop;

/// <summary>
/// When a run ends: after --frames frames, after --max-seconds of simulated time, when the game quits,
/// or when the autopilot has finished what it was started to do.
/// </summary>
internal sealed class StopRule(Options options)
{
    /// <summary>True when the frame numbered <paramref name="frame"/> (from 1) is the last one.</summary>
    public bool IsLast(GameEngine engine, long frame, IAutopilot? pilot) =>
        pilot is { Finished: true } ||
        (options.Frames is { } n && frame >= n) ||
        (options.MaxSeconds is { } s && engine.Clock.UnscaledTime >= s - 1e-9) ||
        engine.Platform.QuitRequested;
}
