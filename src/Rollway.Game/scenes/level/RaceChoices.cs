using Rollway.Engine;
using Rollway.Engine.Store;
using Rollway.Game.Content;
using Rollway.Game.Menus;
using Rollway.Game.Progress;

namespace Rollway.Game.Scenes.Level;

/// <summary>What the menus chose for the race, read from the store once per level scene: the level, the ball, the environment, and the mode (the clock runs in a time trial; arcade skips the objective panel).</summary>
public sealed record RaceChoices(int Level, BallLook Ball, Look Environment, bool TimeTrial, bool Arcade)
{
    public static RaceChoices Read(GameEngine engine)
    {
        var prefs = engine.Prefs;
        int level = StoredLevel(prefs);
        var environment = Catalog.Environment(GameConstants.enviormentNo).Look;
        int mode = prefs.GetInt(Keys.SelectedMode, ModeSelectionScript.FreeMode);
        return new RaceChoices(level, Catalog.Ball(prefs.GetInt(Keys.SelectedBus, 1)).Look(), environment,
            mode == ModeSelectionScript.TimeTrialMode, mode == ModeSelectionScript.ArcadeMode);
    }

    /// <summary>
    /// The level the stored choice plays: one outside the catalog (11 after the last level, or a damaged value)
    /// plays the nearest level rather than failing the whole set-up; the reward, the unlock and the report follow it.
    /// </summary>
    public static int StoredLevel(Prefs prefs) => Catalog.ClampLevel(prefs.GetInt(Keys.CurrentLevel, 1));
}
