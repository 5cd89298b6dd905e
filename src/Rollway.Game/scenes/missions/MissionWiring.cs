using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Missions;
using Rollway.Game.Race;

namespace Rollway.Game.Scenes.Missions;

/// <summary>The mission scene's single components and shared objects, handed between the parts of the builder so they can be wired together.</summary>
public sealed class MissionWiring
{
    public required GameplayScript Gameplay { get; init; }
    public required MissionSetUp SetUp { get; init; }
    public required ExitCarScript ExitCar { get; init; }
    public required BusRecovery Recovery { get; init; }
    public required MissionClock Clock { get; init; }
    public required SceneObject Bus { get; init; }
    public required SceneObject Walker { get; init; }
    public required SceneObject MainCamera { get; init; }
    public required BusLook BusLook { get; init; }
    public required float FrontAxleToNose { get; init; }

    /// <summary>The bay gauge, shared by every bay of every mission.</summary>
    public Image BayGauge { get; set; } = null!;
    /// <summary>The door button, shared by every passenger stop.</summary>
    public Button DoorButton { get; set; } = null!;
}
