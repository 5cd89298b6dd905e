using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>
/// On the game-over banner: says when the time-trial clock ended the run ("Time's up!") rather than a
/// fail pad, on the banner and on the panel that follows it. The clock ends a run once: after a revive
/// the race goes on without one, so a later loss is a fail pad again.
/// </summary>
public sealed class FailReason : Component
{
    public const string TimeUp = "Time's up!";

    public TextLabel Title = null!;
    public TextLabel Banner = null!;
    /// <summary>The level's time-trial clock; null when the race has none.</summary>
    public TimeTrialScript? TrialClock;

    [NotCopied] private string _title = "", _banner = "";
    [NotCopied] private bool _clockHadItsSay;

    protected override void Awake()
    {
        _title = Title.Text;
        _banner = Banner.Text;
    }

    protected override void OnEnable() => Explain();

    private void Explain()
    {
        bool clock = !_clockHadItsSay && TrialClock != null && TimeTrialScript.currenttime <= 0f;
        _clockHadItsSay |= clock;
        Title.Text = clock ? TimeUp : _title;
        Banner.Text = clock ? TimeUp.ToUpperInvariant() : _banner;
    }
}
