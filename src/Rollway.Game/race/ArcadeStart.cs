using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>Arcade mode: straight into the action, as if the objective panel's GO had been pressed on arrival.</summary>
public sealed class ArcadeStart : Component
{
    public Button GoButton = null!;

    // A delayed call, so every component of the level has started (and held the ball) before the race is released.
    protected override void Start() => Invoke(nameof(Go), 0f);

    public void Go() => GoButton.Click();
}
