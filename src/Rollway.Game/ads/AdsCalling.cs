using Rollway.Engine;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Ads;

/// <summary>Thins out interstitial requests: every other request asks the preloading service for one.</summary>
public sealed class AdsCalling : Component
{
    public void ShowInterstialAd()
    {
        int n = Prefs.GetInt(Keys.SwitchAds, 0);
        if ((n & 1) == 0)
        {
            Log.Info("Interstitial ad requested.");
            FindObjectOfType<PreloadingAdService>()!.ShowInterstitial();
        }
        Prefs.SetInt(Keys.SwitchAds, n + 1);
    }
}
