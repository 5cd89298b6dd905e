/*
 * Every button here puts the time scale back to 1, and restart and home then load a scene.
 */
using Rollway.Engine;

namespace Rollway.Game.Missions;

/// <summary>The mission's pause panel: resume, restart the mission, or go home.</summary>
public sealed class MissionPauseMenu : Component
{
    public SceneObject PauseDialog = null!;

    public void ResumeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        PauseDialog.SetActive(false);
        Clock.TimeScale = 1f;
    }

    public void RestartButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        // Set before the load because MissionSetUp.Start reads and clears it, skipping the board
        // to begin the saved current mission.
        MissionSetUp.StartDirectly = true;
        Scenes.LoadScene(Scene.BuildIndex);
    }

    public void HomeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene("MainMenu 1");
    }
}
