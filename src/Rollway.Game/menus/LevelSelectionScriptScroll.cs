using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>The scrolling level list of the ball-shop path: stores the level and goes on to the environment choice.</summary>
public sealed class LevelSelectionScriptScroll : Component
{
    protected override void Start() => Clock.TimeScale = 1f;

    public void LevelButtonClicked(int level)
    {
        Sounds.Play(this, "buttonclick");
        Prefs.SetInt(Keys.CurrentLevel, level + 1);
        Find("Loading")!.GetComponent<Image>()!.Enabled = true;
        Scenes.LoadScene("Environment Selection");
    }

    public void BackButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Scenes.LoadScene("MainMenu");
    }
}
