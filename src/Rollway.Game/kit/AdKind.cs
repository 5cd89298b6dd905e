/*
 * Selects whether an ad card ends itself, watched, or waits to be closed.
 */
namespace Rollway.Game.Kit;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
