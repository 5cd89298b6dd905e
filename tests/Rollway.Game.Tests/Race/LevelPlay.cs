using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

/// <summary>A race level started the way a player starts it: the scene loads and OK is pressed.</summary>
internal sealed class LevelPlay
{
    public LevelPlay(int level = 1, Action<Engine.Store.Prefs>? prefs = null, float dt = 1f / 60f, bool pressOk = true)
    {
        Game = new GameHarness("Level1", level, prefs, dt);
        Game.Frames(2);
        if (pressOk) Game.Tap("OK");
    }

    public GameHarness Game { get; }
    public GameEngine Engine => Game.Engine;
    public SceneObject Ball => Game.Scene.FindWithTag("Player")!;
    public RigidBody Body => Ball.GetComponent<RigidBody>()!;
    public GameplayScript Gameplay => Game.One<GameplayScript>();
    public CheckPointScript Checkpoints => Game.One<CheckPointScript>();
    public SceneObject ActiveLevel => Game.One<SceneManagetScript>().levels.First(l => l.ActiveSelf);

    /// <summary>Puts the ball (by code, as only a test may) at a point and lets physics see it.</summary>
    public void PutBall(Vector3 position)
    {
        Ball.Transform.Position = position;
        Body.Velocity = Vector3.Zero;
        Game.Frames(3);
    }

    public SceneObject First(string name)
    {
        SceneObject? Search(Transform t)
        {
            if (t.Owner.Name == name) return t.Owner;
            for (int i = 0; i < t.ChildCount; i++)
                if (Search(t.GetChild(i)) is { } found) return found;
            return null;
        }
        return Search(ActiveLevel.Transform) ?? throw new InvalidOperationException($"No \"{name}\" in {ActiveLevel.Name}.");
    }

    public Vector3 FinishPoint => First("Finish Volume").Transform.Position;
    public Vector3 FailPoint => First("Fail Volume").Transform.Position;
}
