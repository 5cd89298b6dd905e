using Rollway.Engine.Store;

namespace Rollway.Game.Progress;

/// <summary>How far the race's levels are unlocked (<see cref="Keys.TotalLevels"/>), read in one place.</summary>
public static class LevelProgress
{
    /// <summary>The count of open levels; a damaged or hand-edited count below 1 still opens level 1.</summary>
    public static int Unlocked(Prefs prefs) => Math.Max(1, prefs.GetInt(Keys.TotalLevels, 1));

    /// <summary>Opens the next level when <paramref name="level"/> was the highest open one.</summary>
    public static void Complete(Prefs prefs, int level)
    {
        int unlocked = Unlocked(prefs);
        if (level == unlocked) prefs.SetInt(Keys.TotalLevels, unlocked + 1);
    }
}
