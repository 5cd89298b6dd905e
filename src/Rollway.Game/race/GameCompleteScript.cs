using Rollway.Engine;
using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>The completion panel: Next plays the following level (or returns to the menu after the last), Home returns.</summary>
public sealed class GameCompleteScript : Component
{
    public static int currentLevel;

    protected override void Start()
    {
        currentLevel = FindObjectOfType<SceneManagetScript>()!.levelNo;
        Log.Info($"{Prefs.GetInt(Keys.LevelStars(currentLevel), 0)}");
    }

    public void NextButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        // Move on to the following level first, so Next plays it and leads home after the last one.
        currentLevel = FindObjectOfType<SceneManagetScript>()!.levelNo + 1;
        Prefs.SetInt(Keys.CurrentLevel, currentLevel);
        if (currentLevel > Catalog.Levels.Count) Scenes.LoadScene("MainMenu 1");
        else Scenes.LoadScene("Level1");
    }

    public void HomeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene("MainMenu 1");
    }
}
