using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>The completion panel: Next plays the following level (or returns to the menu after the last), Home returns.</summary>
public sealed class GameCompleteScript : Component
{
    public const int LevelCount = 10;

    public static int currentLevel;

    protected override void Start()
    {
        currentLevel = Prefs.GetInt("CurrentLevel", 0);
        Log.Info(Prefs.GetInt("level" + currentLevel + "stars", 0).ToString());
    }

    public void NextButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        // Move on to the following level first, so Next plays it and leads home after the last one.
        Prefs.SetInt("CurrentLevel", Prefs.GetInt("CurrentLevel", 0) + 1);
        currentLevel = Prefs.GetInt("CurrentLevel", 0);
        if (currentLevel > LevelCount) Scenes.LoadScene("MainMenu 1");
        else Scenes.LoadScene("Level1");
    }

    public void HomeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene("MainMenu 1");
    }
}
