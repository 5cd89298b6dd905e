using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Course;

/// <summary>
/// The race's rewind control: a press runs the ball back through its last seconds, a few times a run. The
/// badge shows the rewinds left; the button goes dim while a rewind plays and once none are left.
/// </summary>
public sealed class RewindButton : Component
{
    /// <summary>Rewinds a run starts with.</summary>
    public const int PerRun = 3;

    // The badge's texts, made once.
    private static readonly string[] Counts = Enumerable.Range(0, PerRun + 1).Select(n => n.ToString()).ToArray();

    public TimeLord Rewinder = null!;
    public Button Button = null!;
    public TextLabel CountText = null!;
    public int RewindsLeft = PerRun;

    private int _shown = -1;

    protected override void Update()
    {
        Button.Interactable = RewindsLeft > 0 && !Rewinder.IsRewinding;
        if (_shown == RewindsLeft) return;
        _shown = RewindsLeft;
        CountText.Text = Counts[Math.Clamp(RewindsLeft, 0, Counts.Length - 1)];
    }

    public void RewindClicked()
    {
        Sounds.Play(this, "buttonclick");
        if (RewindsLeft <= 0 || Rewinder.IsRewinding || Rewinder.getTargetsMovements().Count == 0) return;
        RewindsLeft--;
        Rewinder.startReverse();
    }
}
