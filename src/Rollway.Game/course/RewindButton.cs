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

    // The badge's texts, made once when the run starts.
    [NotCopied] private string[] _counts = [];
    private int _shown = -1;

    protected override void Start() => _counts = Enumerable.Range(0, Math.Max(RewindsLeft, 0) + 1).Select(n => n.ToString()).ToArray();

    protected override void Update()
    {
        Button.Interactable = RewindsLeft > 0 && !Rewinder.IsRewinding;
        if (_shown == RewindsLeft) return;
        _shown = RewindsLeft;
        CountText.Text = _counts[Math.Clamp(RewindsLeft, 0, _counts.Length - 1)];
    }

    public void RewindClicked()
    {
        Sounds.Play(this, "buttonclick");
        if (RewindsLeft <= 0 || Rewinder.IsRewinding || Rewinder.getTargetsMovements().Count == 0) return;
        RewindsLeft--;
        Rewinder.startReverse();
    }
}
