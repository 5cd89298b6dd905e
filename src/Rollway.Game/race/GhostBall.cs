using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>
/// In a time trial, a see-through ball that replays the level's best run beside the player, at the same race
/// time; it goes once that run has finished. The player can switch it off in the settings.
/// </summary>
public sealed class GhostBall : Component
{
    public GhostRecorder Recorder = null!;
    public LevelClock RaceClock = null!;

    /// <summary>The ghost's look; shown with the in-level controls, so only while the race is on.</summary>
    public SceneObject Visual = null!;

    private MeshRenderer _renderer = null!;
    private bool _announced;

    protected override void Start()
    {
        _renderer = Visual.GetComponent<MeshRenderer>()!;
        if (Prefs.GetInt(Keys.ShowGhost, 1) == 0 || Recorder.Saved == null) Show(false);
    }

    protected override void LateUpdate()
    {
        var run = Recorder.Saved;
        if (run == null || Prefs.GetInt(Keys.ShowGhost, 1) == 0 || !Visual.ActiveInHierarchy) return;
        if (!_announced)
        {
            _announced = true;
            Log.Info($"Ghost: racing the best run of level {run.Level} ({new RaceTime(run.Seconds)}).");
        }
        float time = RaceClock.Elapsed;
        Show(time <= run.Seconds);
        run.PoseAt(time, out var position, out var rotation);
        Visual.Transform.Position = position;
        Visual.Transform.Rotation = rotation;
    }

    private void Show(bool shown) => _renderer.Enabled = shown;
}
