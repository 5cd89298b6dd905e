using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Level;

/// <summary>The materials of one selectable ball: its glass shell, the seat and the core inside.</summary>
public sealed record BallLook(string Name, Material Shell, Material Seat, Material Core)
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
        return new BallLook("Classic", shell, new Material("Seat", new Color(0.95f, 0.95f, 0.98f)),
            new Material("Core", new Color(1f, 0.85f, 0.2f)) { EmissionColor = new Color(0.4f, 0.3f, 0.05f) });
    }
}
