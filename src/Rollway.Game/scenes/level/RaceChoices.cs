using Rollway.Engine;
using Rollway.Game.Menus;
using Rollway.Game.Progress;

namespace Rollway.Game.Scenes.Level;

/// <summary>What the menus chose for the race: the level, the ball, the environment and whether the clock runs.</summary>
public sealed record RaceChoices(int Level, BallLook Ball, Look Environment, bool TimeTrial)
{
    public static RaceChoices Read(GameEngine engine)
    {
        var prefs = engine.Prefs;
        // The same nearest authored level the level set-up plays.
        int level = Math.Clamp(prefs.GetInt("CurrentLevel", 1), 1, LevelCatalog.All.Count);
        var environment = Look.All[Math.Clamp(GameConstants.enviormentNo, 1, Look.All.Count) - 1];
        bool timeTrial = prefs.GetInt("SelectedMode", ModeSelectionScript.FreeMode) == ModeSelectionScript.TimeTrialMode;
        return new RaceChoices(level, BallLook.ForBall(prefs.GetInt("SelectedBus", 1)), environment, timeTrial);
    }
}
