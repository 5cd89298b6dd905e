using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>The star rating of a level: 0 to 3, stored, and never lowered.</summary>
/// <remarks>The store lives in the engine instance, so the caller passes itself to reach it and the log.</remarks>
public static class StarClass
{
    /// <summary>Rates <paramref name="score"/> (higher is better) against the three thresholds, highest first.</summary>
    public static void SetStars(Component from, int levelno, float score, float fScore, float sScore, float tScore)
    {
        var prefs = from.Prefs;
        from.Log.Info($"level : {levelno} Time : {score} f : {fScore} s : {sScore} t : {tScore}");
        string key = Keys.LevelStars(levelno);
        int stored = prefs.GetInt(key, 0);
        int stars;
        if (score >= fScore) stars = 3;
        else if (score >= sScore && stored <= 2) stars = 2;
        else if (score < sScore && score >= tScore && stored <= 1) stars = 1;
        else return;
        prefs.SetInt(key, stars);
        from.Log.Info($"{stars} Stars");
    }
}
