using Rollway.Engine;
using Rollway.Game.Kit;

namespace Rollway.Game.Race;

/// <summary>The game-over panel: Restart, Home, and a revive button shown while an ad can pay for it.</summary>
public sealed class GameFailScript : Component
{
    public SceneObject reviveButton = null!;

    protected override void Update()
    {
        if (PlacementAdService.Current.IsReady())
            reviveButton.SetActive(true);
        else
            reviveButton.SetActive(FindObjectOfType<PreloadingAdService>()!.IsRewardedVideoLoaded());
    }

    public void RestartButtonClicked()
    {
        Clock.TimeScale = 1f;
        Sounds.Play(this, "buttonclick");
        Scenes.LoadScene(Scene.BuildIndex);
    }

    public void HomeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene("MainMenu 1");
    }
}
