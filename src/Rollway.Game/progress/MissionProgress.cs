using Rollway.Engine.Store;

namespace Rollway.Game.Progress;

/// <summary>
/// The bus missions' own progress, apart from the race's: the mission chosen, how far the chain is
/// unlocked, and each mission's stars and best time.
/// </summary>
public static class MissionProgress
{
    public static int Unlocked(Prefs prefs) => Math.Max(1, prefs.GetInt(Keys.TotalMissions, 1));

    /// <summary>The mission to play: the saved one when it is unlocked and exists, else the highest unlocked one.</summary>
    public static int Current(Prefs prefs, int missionCount)
    {
        int highest = Math.Min(Unlocked(prefs), missionCount);
        int saved = prefs.GetInt(Keys.CurrentMission, 1);
        return saved >= 1 && saved <= highest ? saved : highest;
    }

    /// <summary>Makes <paramref name="mission"/> the current one, opening the chain up to it (the command line's --mission).</summary>
    public static void Choose(Prefs prefs, int mission)
    {
        prefs.SetInt(Keys.CurrentMission, mission);
        if (Unlocked(prefs) < mission) prefs.SetInt(Keys.TotalMissions, mission);
    }

    /// <summary>Pays the mission's reward and opens the next mission when this was the newest one and a next one exists.</summary>
    public static void Complete(Prefs prefs, int mission, int reward, int missionCount)
    {
        Wallet.Earn(prefs, reward);
        if (mission == Unlocked(prefs) && mission < missionCount) prefs.SetInt(Keys.TotalMissions, mission + 1);
    }

    /// <summary>Keeps the better of the stored and the new rating and time; true when the time is the mission's new best.</summary>
    public static bool Rate(Prefs prefs, int mission, int stars, float seconds)
    {
        if (stars > prefs.GetInt(Keys.MissionStars(mission), 0)) prefs.SetInt(Keys.MissionStars(mission), stars);
        return BestTimes.OfferMission(prefs, mission, seconds);
    }
}
