using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;

namespace Rollway.Game.Tests.Kit;

/// <summary>A headless engine with one small scene laid out by the test: ground, and what the test adds.</summary>
public sealed class KitWorld
{
    public const float Dt = 0.02f;

    public KitWorld(Action<Scene> build)
    {
        Log = new MemoryLog();
        Engine = new GameEngine([new SceneEntry(0, "Kit", build)], new EngineServices { Log = Log });
        Engine.Start();
    }

    public GameEngine Engine { get; }
    public MemoryLog Log { get; }
    public Scene Scene => Engine.Scene;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; the seconds taken, or infinity.</summary>
    public float SecondsUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
            if (done()) return (i + 1) * Dt;
        }
        return float.PositiveInfinity;
    }

    /// <summary>A flat static ground of <paramref name="size"/> metres whose top is at y = 0.</summary>
    public static SceneObject Ground(Scene scene, float size = 2000f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A static box, a wall or a building.</summary>
    public static SceneObject Box(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public static HoldButton HoldButton(Canvas canvas, string name, Vector2 position)
    {
        var button = canvas.Owner.Scene.CreateObject(name, canvas.Owner);
        button.AddComponent<UiRect>().Place(UiAnchor.Center, position, new Vector2(100, 100));
        return button.AddComponent<HoldButton>();
    }
}
