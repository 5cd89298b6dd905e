using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Course;

/// <summary>
/// The race's rewind control: a press runs the ball back through its last seconds, a few times a run. The
/// badge shows the rewinds left; the button goes dim while a rewind plays and once none are left.
/// </summary>
public sealed class RewindButton : Component
{
    public TimeLord Rewinder = null!;
    public Button Button = null!;
    public TextLabel CountText = null!;
    /// <summary>The run's rewinds, set by the level from the catalog.</summary>
    public int RewindsLeft;

    private int _shown = -1;

    protected override void Update()
    {
        Button.Interactable = RewindsLeft > 0 && !Rewinder.IsRewinding;
        if (_shown == RewindsLeft) return;
        _shown = RewindsLeft;
        // Into the label's own room (made as the level is built): no text is made when the count changes.
        CountText.SetText($"{Math.Max(RewindsLeft, 0)}");
    }

    public void RewindClicked()
    {
        Sounds.Play(this, "buttonclick");
        if (RewindsLeft <= 0 || Rewinder.IsRewinding || Rewinder.getTargetsMovements().Count == 0) return;
        RewindsLeft--;
        Rewinder.startReverse();
    }
}
