using Rollway.Engine;
using Rollway.Game.Kit;

namespace Rollway.Game.Ads;

/// <summary>Thins out interstitial requests: every other request asks the preloading service for one.</summary>
public sealed class AdsCalling : Component
{
    public void ShowInterstialAd()
    {
        int n = Prefs.GetInt("SwitchAds", 0);
        if ((n & 1) == 0)
        {
            Log.Info("Interstitial ad requested.");
            FindObjectOfType<PreloadingAdService>()!.ShowInterstitial();
        }
        Prefs.SetInt("SwitchAds", n + 1);
    }
}
