using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>Shows a level's best time ("Best 0:41.2") when it starts, or nothing before the level's first finish.</summary>
public sealed class BestTimeLabel : Component
{
    public int Level;
    public TextLabel Label = null!;

    protected override void Start() =>
        Label.Text = BestTimes.Level(Prefs, Level) is { } best ? "Best " + BestTimes.Format(best) : "";
}
