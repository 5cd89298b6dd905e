/*
 * Freezes the race by setting the clock's time scale to 0 while the pause panel is up, and puts it
 * back to 1 on resume, restart and home. The player's body is made kinematic at the start, and
 * resuming releases it too. The control options store a number under one shared key and leave the
 * pause as it is.
 */
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>The pause panel: pause and resume, restart, home, and the three control options.</summary>
public sealed class PauseMenuScript : Component
{
    public SceneObject PauseDialog = null!;
    public SceneObject LeftButton = null!;
    public SceneObject RightButton = null!;

    /// <summary>
    /// Searches by tag on each use, and throws if no "Player" object with a rigid body is found.
    /// </summary>
    private RigidBody PlayerBody => FindWithTag("Player")!.GetComponent<RigidBody>()!;

    protected override void Start() => PlayerBody.IsKinematic = true;

    public void PauseButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        ShowPauseDailog();
    }

    public void ShowPauseDailog()
    {
        PauseDialog.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void ResumeButtonClicked()
    {
        Clock.TimeScale = 1f;
        PlayerBody.IsKinematic = false;
        Sounds.Play(this, "buttonclick");
        HidePauseDialog();
    }

    public void HidePauseDialog()
    {
        PauseDialog.SetActive(false);
        // Hiding the panel restarts time even without a resume, but leaves the body's kinematic
        // flag alone.
        Clock.TimeScale = 1f;
    }

    public void RestartButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene(Scene.BuildIndex);
    }

    public void HomeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene("MainMenu 1");
    }

    public void ButtonsOptionClicked()
    {
        Sounds.Play(this, "buttonclick");
        LeftButton.SetActive(true);
        RightButton.SetActive(true);
        Prefs.SetInt(Keys.Controls, 2);
    }

    public void SteeringOptionClicked()
    {
        Sounds.Play(this, "buttonclick");
        Prefs.SetInt(Keys.Controls, 1);
    }

    public void TiltOptionClicked()
    {
        Sounds.Play(this, "buttonclick");
        LeftButton.SetActive(false);
        RightButton.SetActive(false);
        // The stored choice is 1 for steering, 2 for buttons, 3 for tilt.
        Prefs.SetInt(Keys.Controls, 3);
    }
}
