using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>
/// Records the ball's pose at a fixed rate of race time and keeps the run as the level's ghost when it is the
/// best yet, or when no good ghost is saved. It also loads the saved ghost for the ghost ball.
/// </summary>
/// <remarks>
/// A saved ghost that is missing, from another version or damaged is ignored with one log line; it never stops
/// the level, and the next finished run replaces it.
/// </remarks>
public sealed class GhostRecorder : Component
{
    public SceneObject Ball = null!;
    public LevelClock RaceClock = null!;
    public int Level;

    private GhostRun _recording = null!;
    private string _name = "";
    // The file is written where the room was made with the level, so the finish allocates nothing for it.
    private byte[] _file = [];

    /// <summary>The saved ghost of the level, or null when there is none to race.</summary>
    public GhostRun? Saved { get; private set; }

    protected override void Awake()
    {
        _recording = new GhostRun(Level);
        _name = GhostFile.Name(Level);
        Engine.Files.Prepare(_name);
        _file = new byte[GhostFile.MaxBytes];
        Saved = Load();
    }

    protected override void Update()
    {
        // One sample per step of race time, so a slow frame catches up and the run keeps the race's pace.
        while (!_recording.IsFull && RaceClock.Elapsed * GhostRun.SampleRate >= _recording.Count)
            _recording.Add(Ball.Transform.Position, Ball.Transform.Rotation);
    }

    /// <summary>The race was finished in <paramref name="seconds"/>; a best run, or the first good one, is saved.</summary>
    public void FinishedRun(float seconds, bool newBest)
    {
        if (!newBest && Saved != null) return;
        if (_recording.IsFull)
        {
            Log.Info($"Ghost: the run of level {Level} is longer than {GhostRun.MaxSamples / GhostRun.SampleRate} s and is not kept.");
            return;
        }
        _recording.Seconds = seconds;
        int length = GhostFile.Write(_recording, _file);
        if (Engine.Files.Write(_name, _file.AsSpan(0, length)))
            Log.Info($"Ghost: kept the run of level {Level} ({new RaceTime(seconds)}) as its ghost.");
    }

    private GhostRun? Load()
    {
        if (!Engine.Files.TryRead(_name, out var bytes))
        {
            Log.Info($"Ghost: no saved run of level {Level} yet; the next finish is kept.");
            return null;
        }
        var run = GhostFile.Read(bytes, Level, out var reason);
        if (run == null) Log.Info($"Ghost: {_name} is ignored, {reason}; the next finish replaces it.");
        return run;
    }
}
