namespace Rollway.Engine.Rendering;

/// <summary>The procedural motions an <see cref="Animator"/> plays.</summary>
public enum MotionKind
{
    /// <summary>Scale grows from 0 past full size (by the amplitude) and settles at full size over one period.</summary>
    Pop,
    /// <summary>Scale swells by the amplitude and back once per period.</summary>
    Pulse,
    /// <summary>Flattens along the axis by the amplitude and widens across it, once per period.</summary>
    Squash,
    /// <summary>Moves along the axis by up to the amplitude each way, once per period.</summary>
    Bob,
    /// <summary>Turns about the axis at the amplitude in degrees per second.</summary>
    Spin,
    /// <summary>Swings about the axis by up to the amplitude in degrees each way, once per period.</summary>
    Swing,
    /// <summary>Alpha of the object's renderer and text falls by the amplitude and back, once per period.</summary>
    Fade,
}
