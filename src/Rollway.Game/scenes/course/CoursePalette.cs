using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Course;

/// <summary>The colours of one level's course: track, edges, rails and the hazards' warning colours.</summary>
public sealed record CoursePalette(Color Track, Color TrackAlt, Color Edge, Color Rail, Color Under)
{
    /// <summary>Red glow: do not touch.</summary>
    public static readonly Color FailGlow = new(1f, 0.12f, 0.1f);
    /// <summary>Yellow: it moves.</summary>
    public static readonly Color Moving = new(1f, 0.8f, 0.1f);
    public static readonly Color Coin = new(1f, 0.78f, 0.15f);
    public static readonly Color CheckpointGlow = new(0.2f, 0.9f, 1f);
    public static readonly Color Water = new(0.12f, 0.38f, 0.62f);
}
