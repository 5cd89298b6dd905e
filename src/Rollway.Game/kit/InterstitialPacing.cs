using Rollway.Engine;

namespace Rollway.Game.Kit;

/// <summary>
/// When the offline ad networks fill an interstitial, as real networks cap them for a player: none before
/// the player has finished a first level, then at most one in every <see cref="SecondsBetween"/> seconds
/// the game runs, whichever network shows it. Rewarded videos are not paced: the player asks for them.
/// </summary>
public static class InterstitialPacing
{
    public const double SecondsBetween = 180;

    /// <summary>Whether the player has played enough for interstitials at all. The game decides (the scenes' basics set it); kit knows no store keys.</summary>
    public static Func<GameEngine, bool> PlayedEnough { get; set; } = static _ => true;

    private static GameEngine? _engine;
    private static double _lastShownAt;

    /// <summary>True when an interstitial shown now keeps to the pace.</summary>
    public static bool Allows(GameEngine engine)
    {
        if (!PlayedEnough(engine)) return false;
        return _engine != engine || engine.Clock.UnscaledTime - _lastShownAt >= SecondsBetween;
    }

    public static void Shown(GameEngine engine)
    {
        _engine = engine;
        _lastShownAt = engine.Clock.UnscaledTime;
    }
}
