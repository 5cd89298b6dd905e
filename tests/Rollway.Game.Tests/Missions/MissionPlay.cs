using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Autopilot;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Missions;

/// <summary>The "Missions" scene started the way a player starts it: the scene loads, and (unless told not to) Drive and OK are pressed.</summary>
internal sealed class MissionPlay
{
    public MissionPlay(int mission = 1, Action<Engine.Store.Prefs>? prefs = null, bool start = true)
    {
        Game = new GameHarness("Missions", prefs: p =>
        {
            MissionProgress.Choose(p, mission);
            prefs?.Invoke(p);
        });
        Game.Frames(2);
        if (!start) return;
        Game.Tap("Drive");
        Game.Tap("OK");
    }

    public GameHarness Game { get; }
    public Scene Scene => Game.Scene;
    public SceneObject Walker => Game.One<ExitCarScript>().player;
    public SceneObject Bus => Game.Object("Cars").Transform.GetChild(BusNumber.ChildIndex(Game.Engine.Prefs)).Owner;
    public RigidBody BusBody => Bus.GetComponent<RigidBody>()!;
    public BusDrive Drive => Bus.GetComponent<BusDrive>()!;
    public GameplayScript Gameplay => Game.One<GameplayScript>();

    /// <summary>Lets the mission pilot play until the completion panel opens or <paramref name="maxSeconds"/> pass.</summary>
    public bool Autoplay(float maxSeconds, MissionPilot? pilot = null)
    {
        pilot ??= new MissionPilot();
        int frames = (int)(maxSeconds / Game.Dt);
        for (int i = 0; i < frames && !pilot.Finished; i++)
        {
            pilot.BeforeFrame(Game.Engine);
            Game.Engine.Frame(Game.Dt);
        }
        return pilot.Finished;
    }

    /// <summary>Puts the walker (by code, as only a test may) beside the bus's door and lets physics see it.</summary>
    public void WalkerToDoor()
    {
        Walker.Transform.Position = Bus.Transform.Find("Exit Point")!.Position;
        Game.Frames(3);
    }
}
