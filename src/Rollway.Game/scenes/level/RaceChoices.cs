using Rollway.Engine;
using Rollway.Game.Menus;
using Rollway.Game.Progress;

namespace Rollway.Game.Scenes.Level;

/// <summary>What the menus chose for the race: the level, the ball, the environment, and the mode (the clock runs in a time trial; arcade skips the objective panel).</summary>
public sealed record RaceChoices(int Level, BallLook Ball, Look Environment, bool TimeTrial, bool Arcade)
{
    public static RaceChoices Read(GameEngine engine)
    {
        var prefs = engine.Prefs;
        // The same nearest authored level the level set-up plays.
        int level = Math.Clamp(prefs.GetInt("CurrentLevel", 1), 1, LevelCatalog.All.Count);
        var environment = Look.All[Math.Clamp(GameConstants.enviormentNo, 1, Look.All.Count) - 1];
        int mode = prefs.GetInt("SelectedMode", ModeSelectionScript.FreeMode);
        return new RaceChoices(level, BallLook.ForBall(prefs.GetInt("SelectedBus", 1)), environment,
            mode == ModeSelectionScript.TimeTrialMode, mode == ModeSelectionScript.ArcadeMode);
    }
}
