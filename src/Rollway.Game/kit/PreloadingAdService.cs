using Rollway.Engine;

namespace Rollway.Game.Kit;

/// <summary>
/// The offline preloading ad service: a component of the scene that keeps at most one rewarded video
/// and one interstitial loaded, each loading for a short simulated time. Shows report nothing back.
/// Interstitials keep to <see cref="InterstitialPacing"/>.
/// </summary>
public sealed class PreloadingAdService : Component
{
    /// <summary>Simulated unscaled seconds one ad takes to load.</summary>
    public float LoadSeconds = 2f;

    [NotCopied] private double _rewardedReadyAt = double.PositiveInfinity;
    [NotCopied] private double _interstitialReadyAt = double.PositiveInfinity;

    /// <summary>Forces what is loaded (tests); null follows the simulated loading.</summary>
    public static bool? ForceRewardedLoaded { get; set; }
    public static bool? ForceInterstitialLoaded { get; set; }

    // Made with the scene: a card shown at a finish then makes no callback.
    [NotCopied] private Action<bool> _afterInterstitial = null!, _afterRewarded = null!;

    protected override void Awake()
    {
        _afterInterstitial = _ => LoadInterstitial();
        _afterRewarded = _ => LoadRewardedVideo();
        LoadInterstitial();
    }

    public void LoadRewardedVideo() => _rewardedReadyAt = Clock.UnscaledTime + LoadSeconds;

    public bool IsRewardedVideoLoaded() => ForceRewardedLoaded ?? Clock.UnscaledTime >= _rewardedReadyAt;

    public bool IsInterstitialLoaded() => ForceInterstitialLoaded ?? Clock.UnscaledTime >= _interstitialReadyAt;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoLoaded())
        {
            LoadRewardedVideo();
            return;
        }
        _rewardedReadyAt = double.PositiveInfinity;
        AdCard.Show(Scene, AdKind.RewardedVideo, "Sponsored video", _afterRewarded);
    }

    /// <summary>Plays the loaded interstitial when the pace allows; the loaded one waits for a later turn otherwise.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded())
        {
            LoadInterstitial();
            return;
        }
        if (!InterstitialPacing.Allows(Engine)) return;
        InterstitialPacing.Shown(Engine);
        _interstitialReadyAt = double.PositiveInfinity;
        AdCard.Show(Scene, AdKind.Interstitial, "Sponsored", _afterInterstitial);
    }

    private void LoadInterstitial() => _interstitialReadyAt = Clock.UnscaledTime + LoadSeconds;
}
