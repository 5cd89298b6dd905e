using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>The mode choice: free, time trial or arcade, remembered in the store; then the level grid.</summary>
public sealed class ModeSelectionScript : Component
{
    public const int FreeMode = 1;
    public const int TimeTrialMode = 2;
    public const int ArcadeMode = 3;

    public void FreeModeClicked() => Choose(FreeMode);

    public void TimeTrialModeClicked() => Choose(TimeTrialMode);

    public void ArcadeModeClicked() => Choose(ArcadeMode);

    public void backbuttonclicked()
    {
        Sounds.Play(this, "buttonclick");
        Scenes.LoadScene("MainMenu");
    }

    private void Choose(int mode)
    {
        Prefs.SetInt(Keys.SelectedMode, mode);
        Scenes.LoadScene("LevelSelection");
        Sounds.Play(this, "buttonclick");
    }
}
