using Rollway.Engine.Store;

namespace Rollway.Game.Progress;

/// <summary>
/// The fastest finish of every race level and every bus mission, in seconds of game time. Only a faster
/// finish replaces a stored one.
/// </summary>
public static class BestTimes
{
    /// <summary>The best time of race level <paramref name="level"/>, or null before its first finish.</summary>
    public static float? Level(Prefs prefs, int level) => Read(prefs, Keys.LevelBestTime(level));

    public static float? Mission(Prefs prefs, int mission) => Read(prefs, Keys.MissionBestTime(mission));

    /// <summary>Offers a finish of race level <paramref name="level"/>; true when it is the new best and was stored.</summary>
    public static bool OfferLevel(Prefs prefs, int level, float seconds) => Offer(prefs, Keys.LevelBestTime(level), seconds);

    public static bool OfferMission(Prefs prefs, int mission, float seconds) => Offer(prefs, Keys.MissionBestTime(mission), seconds);

    /// <summary>"0:41.2": see <see cref="RaceTime"/>.</summary>
    public static string Format(float seconds) => new RaceTime(seconds).ToString();

    private static float? Read(Prefs prefs, string key)
    {
        float value = prefs.GetFloat(key, 0f);
        // A damaged or hand-made value is no time at all.
        return value > 0f && float.IsFinite(value) ? value : null;
    }

    private static bool Offer(Prefs prefs, string key, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return false;
        if (Read(prefs, key) is { } best && best <= seconds) return false;
        prefs.SetFloat(key, seconds);
        return true;
    }
}
