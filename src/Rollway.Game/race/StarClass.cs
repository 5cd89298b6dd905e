using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>The star rating of a level: 0 to 3, stored, and never lowered.</summary>
public static class StarClass
{
    public static void SetStars(Component from, int levelno, float score, float fScore, float sScore, float tScore)
    {
        var prefs = from.Prefs;
        from.Log.Info("level : " + levelno + " Time : " + score + " f : " + fScore + " s : " + sScore + " t : " + tScore);
        string key = "level" + levelno + "stars";
        int stored = prefs.GetInt(key, 0);
        int stars;
        if (score >= fScore) stars = 3;
        else if (score >= sScore && stored <= 2) stars = 2;
        else if (score < sScore && score >= tScore && stored <= 1) stars = 1;
        else return;
        prefs.SetInt(key, stars);
        from.Log.Info(stars + " Stars");
    }
}
