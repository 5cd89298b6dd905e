using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Content;

/// <summary>The materials of one selectable ball: its glass shell, the seat and the core inside.</summary>
/// <param name="GoldenCore">The core glows gold, on a copy of its material of its own (the scenes give it the glow effect).</param>
public sealed record BallLook(Material Shell, Material Seat, Material Core, bool GoldenCore = false)
{
    /// <summary>Ball 1, the classic: glossy red with a white band.</summary>
    public static BallLook Classic()
    {
        var shell = new Material("Classic Shell", new Color(0.92f, 0.12f, 0.14f, 0.72f))
        {
            Pattern = TexturePattern.Stripes,
            PatternColor = new Color(1f, 1f, 1f, 0.85f),
            PatternScale = 1f,
        };
        return new BallLook(shell, new Material("Seat", new Color(0.95f, 0.95f, 0.98f)),
            new Material("Core", new Color(1f, 0.85f, 0.2f)) { EmissionColor = new Color(0.4f, 0.3f, 0.05f) });
    }

    /// <summary>Ball 2, beach: bright stripes.</summary>
    public static BallLook Beach()
    {
        var shell = new Material("Beach Shell", new Color(1f, 0.82f, 0.1f, 0.8f))
        {
            Pattern = TexturePattern.Stripes,
            PatternColor = new Color(0.1f, 0.55f, 1f, 0.9f),
            PatternScale = 4f,
        };
        return new BallLook(shell, new Material("Seat", new Color(1f, 0.45f, 0.55f)),
            new Material("Core", new Color(0.2f, 0.9f, 0.6f)) { EmissionColor = new Color(0.05f, 0.3f, 0.2f) });
    }

    /// <summary>Ball 3, chrome: mirror grey with a blue rim light.</summary>
    public static BallLook Chrome()
    {
        var shell = new Material("Chrome Shell", new Color(0.82f, 0.85f, 0.9f, 0.9f))
        {
            EmissionColor = new Color(0.06f, 0.16f, 0.42f),
            Pattern = TexturePattern.Noise,
            PatternColor = new Color(0.62f, 0.66f, 0.74f, 0.9f),
            PatternScale = 2f,
        };
        return new BallLook(shell, new Material("Seat", new Color(0.3f, 0.32f, 0.38f)),
            new Material("Core", new Color(0.3f, 0.6f, 1f)) { EmissionColor = new Color(0.2f, 0.45f, 1f) });
    }

    /// <summary>Ball 4, football: black and white panels.</summary>
    public static BallLook Football()
    {
        var shell = new Material("Football Shell", new Color(0.97f, 0.97f, 0.97f, 0.92f))
        {
            Pattern = TexturePattern.Checker,
            PatternColor = new Color(0.06f, 0.06f, 0.07f, 0.95f),
            PatternScale = 3f,
        };
        return new BallLook(shell, new Material("Seat", new Color(0.15f, 0.15f, 0.16f)),
            new Material("Core", new Color(0.95f, 0.95f, 0.95f)));
    }

    /// <summary>Ball 5, neon: a dark shell with glowing lines round a golden core.</summary>
    public static BallLook Neon()
    {
        var shell = new Material("Neon Shell", new Color(0.05f, 0.05f, 0.12f, 0.85f))
        {
            EmissionColor = new Color(0.02f, 0.18f, 0.22f),
            Pattern = TexturePattern.Grid,
            PatternColor = new Color(0.2f, 1f, 0.9f),
            PatternScale = 4f,
        };
        return new BallLook(shell, new Material("Seat", new Color(0.1f, 0.1f, 0.16f)),
            new Material("Core", new Color(1f, 0.8f, 0.25f)) { EmissionColor = new Color(0.9f, 0.7f, 0.1f) }, GoldenCore: true);
    }

    /// <summary>Puts the seat disc and the glowing core under <paramref name="seat"/>, at a ball's centre; returns the core.</summary>
    public SceneObject AddSeatParts(Scene scene, SceneObject seat)
    {
        var disc = scene.CreateObject("Seat", seat);
        disc.Transform.LocalScale = new Vector3(0.62f, 0.06f, 0.62f);
        MeshRenderer.AddTo(disc, Mesh.Cylinder, Seat);
        var core = scene.CreateObject("Core", seat);
        core.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        core.Transform.LocalScale = new Vector3(0.26f, 0.26f, 0.26f);
        MeshRenderer.AddTo(core, Mesh.Sphere, Core);
        return core;
    }
}
