namespace Rollway.Engine.Rendering;

/// <summary>When an <see cref="AnimatorMotion"/> plays.</summary>
public enum MotionTrigger
{
    /// <summary>All the time while the animator is enabled.</summary>
    Always,
    /// <summary>While its bool parameter is true, repeating; it snaps back when the parameter turns false.</summary>
    WhileTrue,
    /// <summary>Once, each time its bool parameter turns true.</summary>
    OnTrue,
}
