using Rollway.Engine;
using Rollway.Game.Race;

namespace Rollway.Game.Autopilot;

/// <summary>
/// The whole game's autopilot: in the level scene a <see cref="RacePilot"/> races and, once the
/// completion panel is open, Next goes on to the following level; everywhere else a
/// <see cref="MenuPilot"/> walks the menus back into the race; in the missions a <see cref="MissionPilot"/> drives. Everything goes through on-screen controls.
/// A human race pilot that gives a run up ends the run there.
/// </summary>
public sealed class GamePilot(bool singleLevel = false, RacePilot? race = null, MissionPilot? mission = null)
{
    private const int NextDelayFrames = 30;

    private readonly RacePilot _race = race ?? new RacePilot();
    private readonly MenuPilot _menus = new();
    private readonly MissionPilot _mission = mission ?? new MissionPilot();
    private int _nextWait = NextDelayFrames;

    /// <summary>With a single level: true once its completion panel is open (the run can stop); always once the race pilot gave up.</summary>
    public bool Done { get; private set; }

    /// <summary>Presses what a player would press this frame. Call before each frame.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        if (engine.Scene.Name == "Missions")
        {
            // A mission played on its own ends at its completion panel, as a single level does.
            _mission.BeforeFrame(engine);
            if (_mission.Finished && singleLevel) Done = true;
            return;
        }
        if (engine.Scene.Name != "Level1")
        {
            _menus.BeforeFrame(engine);
            return;
        }
        _race.BeforeFrame(engine);
        if (_race.GaveUp)
        {
            Done = true;
            return;
        }
        if (!_race.Finished)
        {
            _nextWait = NextDelayFrames;
            return;
        }
        if (singleLevel)
        {
            Done = true;
            return;
        }
        if (MenuPilot.WatchAd(engine) || _nextWait > 0)
        {
            _nextWait--;
            return;
        }
        var next = engine.Scene.FindObjectOfType<GameplayScript>()?.GameCompleteDialog.Transform.Find("Game Complete Dialog Card/Next");
        if (next != null && MenuPilot.TryTap(engine, next.Owner)) _nextWait = NextDelayFrames;
    }
}
