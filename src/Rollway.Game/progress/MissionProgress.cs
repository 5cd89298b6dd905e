using Rollway.Engine.Store;

namespace Rollway.Game.Progress;

/// <summary>
/// The bus missions' own progress, apart from the race's: the mission chosen, how far the chain is
/// unlocked, and each mission's stars and best time.
/// </summary>
public static class MissionProgress
{
    public const string CurrentMissionKey = "CurrentMission";
    /// <summary>The highest mission a player may start; one past the last one finished.</summary>
    public const string UnlockedMissionsKey = "totalMissions";

    public static string StarsKey(int mission) => "mission" + mission + "stars";

    public static string BestTimeKey(int mission) => "mission" + mission + "best";

    public static int Unlocked(Prefs prefs) => Math.Max(1, prefs.GetInt(UnlockedMissionsKey, 1));

    /// <summary>The mission to play: the saved one when it is unlocked and exists, else the highest unlocked one.</summary>
    public static int Current(Prefs prefs, int missionCount)
    {
        int highest = Math.Min(Unlocked(prefs), missionCount);
        int saved = prefs.GetInt(CurrentMissionKey, 1);
        return saved >= 1 && saved <= highest ? saved : highest;
    }

    /// <summary>Pays the mission's reward and opens the next mission when this was the newest one.</summary>
    public static void Complete(Prefs prefs, int mission, int reward)
    {
        prefs.SetInt("UserCash", SaturatingAdd(prefs.GetInt("UserCash", 0), reward));
        if (mission == Unlocked(prefs)) prefs.SetInt(UnlockedMissionsKey, mission + 1);
    }

    /// <summary>Keeps the better of the stored and the new rating and time.</summary>
    public static void Rate(Prefs prefs, int mission, int stars, float seconds)
    {
        if (stars > prefs.GetInt(StarsKey(mission), 0)) prefs.SetInt(StarsKey(mission), stars);
        float best = prefs.GetFloat(BestTimeKey(mission), 0f);
        if (best <= 0f || seconds < best) prefs.SetFloat(BestTimeKey(mission), seconds);
    }

    /// <summary>Three stars at par or better, two within half as long again, one for finishing.</summary>
    public static int Stars(float seconds, float parSeconds) =>
        seconds <= parSeconds ? 3 : seconds <= parSeconds * 1.5f ? 2 : 1;

    private static int SaturatingAdd(int cash, int reward) => (int)Math.Clamp((long)cash + reward, int.MinValue, int.MaxValue);
}
