using Rollway.Engine.Rendering;

namespace Rollway.Game.Course;

/// <summary>The two named colours the glow effects use, exactly as 8-bit pickers give them.</summary>
public static class EffectColors
{
    /// <summary>(255, 235, 4, 255).</summary>
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    public static readonly Color Magenta = new(1f, 0f, 1f, 1f);
}
