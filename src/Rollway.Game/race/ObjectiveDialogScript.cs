using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>The objective panel shown at level start; its OK releases play.</summary>
public sealed class ObjectiveDialogScript : Component
{
    /// <summary>The in-level button that OK leaves hidden (the ninth).</summary>
    public const int HiddenButtonIndex = 8;

    public SceneObject ObjectiveDialog = null!;

    public void ShowObjectiveDialog() => ObjectiveDialog.SetActive(true);

    public void HideObjectiveDialog() => ObjectiveDialog.SetActive(false);

    public void OkButtonClicked()
    {
        Clock.TimeScale = 1f;
        Sounds.Play(this, "buttonclick");
        var gameplay = FindObjectOfType<GameplayScript>()!;
        gameplay.ShowGameButtons();
        gameplay.GameButtons[HiddenButtonIndex].SetActive(false);
        HideObjectiveDialog();
        FindObjectOfType<playercontroller>()!.buttonSetAtStart();
    }
}
