using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Game.Autopilot;
using Rollway.Game.Kit;
using Rollway.Game.Progress;
using Rollway.Game.Race;
using Rollway.Game.Scenes;
using EngineMesh = Rollway.Engine.Rendering.Mesh;

namespace Rollway.Bench.Bare;

/// <summary>One camera pose of the recorded way through a level.</summary>
internal readonly record struct CameraPose(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView);

/// <summary>One mesh the level shows, where it stands and in what colour.</summary>
internal readonly record struct Placed(EngineMesh Mesh, Matrix4x4 World, Rollway.Engine.Rendering.Color Color);

/// <summary>
/// What a race level gives the bare program to draw: every live mesh renderer after the level has
/// started, and the main camera's way through the level as the autopilot plays it headless (60 poses a second).
/// </summary>
internal sealed class LevelSnapshot
{
    public required IReadOnlyList<Placed> Meshes { get; init; }
    public required IReadOnlyList<CameraPose> Path { get; init; }
    public int Triangles => Meshes.Sum(m => m.Mesh.TriangleCount);

    public static LevelSnapshot Record(int level, float seconds)
    {
        SharedLevelValues.ResetToProgramStart();
        PlacementAdService.Current = new PlacementAdService();
        var engine = new GameEngine(BuildList.Scenes, new EngineServices { Log = new MemoryLog() });
        engine.Prefs.SetInt(Keys.CurrentLevel, level);
        engine.Start(engine.Scenes.Resolve("Level1"));
        var pilot = new GamePilot(true);
        var path = new List<CameraPose>();
        List<Placed>? meshes = null;
        for (int i = 0; i < seconds * 60; i++)
        {
            pilot.BeforeFrame(engine);
            engine.Frame(1f / 60f);
            var rendering = engine.Scene.Rendering;
            if (i == 2)
            {
                meshes = new List<Placed>();
                foreach (var r in rendering.Renderers.AsSpan())
                    if (r.Mesh != null) meshes.Add(new Placed(r.Mesh, r.Transform.LocalToWorld, (r.SharedMaterial?.Color) ?? new(1f, 1f, 1f)));
            }
            var camera = rendering.MainCamera;
            if (camera == null) continue;
            var t = camera.Transform;
            path.Add(new CameraPose(t.Position, t.Forward, t.Up, camera.FieldOfView));
        }
        engine.Shutdown();
        if (meshes == null || path.Count == 0) throw new InvalidOperationException($"Level {level} showed nothing to record.");
        return new LevelSnapshot { Meshes = meshes, Path = path };
    }
}
