using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Kit;

/// <summary>
/// When the offline ad networks fill an interstitial, as real networks cap them for a player: none before
/// the player has finished a first level, then at most one in every <see cref="SecondsBetween"/> seconds
/// the game runs, whichever network shows it. Rewarded videos are not paced: the player asks for them.
/// </summary>
public static class InterstitialPacing
{
    public const double SecondsBetween = 180;

    private static GameEngine? _engine;
    private static double _lastShownAt;

    /// <summary>True when an interstitial shown now keeps to the pace.</summary>
    public static bool Allows(GameEngine engine)
    {
        if (engine.Prefs.GetInt(Keys.TotalLevels, 1) < 2) return false;
        return _engine != engine || engine.Clock.UnscaledTime - _lastShownAt >= SecondsBetween;
    }

    public static void Shown(GameEngine engine)
    {
        _engine = engine;
        _lastShownAt = engine.Clock.UnscaledTime;
    }
}
