using Rollway.Engine.Ui;
using Rollway.Game.Cameras;
using Rollway.Game.Race;

namespace Rollway.Game.Scenes.Level;

/// <summary>The level scene's single components, handed between the parts of the builder so they can be wired together.</summary>
public sealed class LevelWiring
{
    public required GameplayScript Gameplay { get; init; }
    public required SceneManagetScript SetUp { get; init; }
    public required ObjectiveDialogScript Objective { get; init; }
    public required PauseMenuScript Pause { get; init; }
    public required playercontroller Player { get; init; }
    public required CheckPointScript Checkpoints { get; init; }
    public required ChaseCamera Chase { get; init; }
    public required Jump Jump { get; init; }
    public TextLabel CoinLabel { get; set; } = null!;
}
