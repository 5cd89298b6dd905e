using Rollway.Engine;
using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Missions;

/// <summary>The mission's completion panel: Next drives the following mission (the board after the last), Home returns to the main menu.</summary>
public sealed class MissionCompleteScript : Component
{
    public void NextButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        int next = FindObjectOfType<MissionSetUp>()!.missionNo + 1;
        if (next <= Catalog.Missions.Count)
        {
            Prefs.SetInt(Keys.CurrentMission, next);
            MissionSetUp.StartDirectly = true;
        }
        Scenes.LoadScene("Missions");
    }

    public void HomeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene("MainMenu 1");
    }
}
