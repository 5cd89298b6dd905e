namespace Rollway.Engine.Rendering;

public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,
    /// <summary>1 - e^(-density x distance).</summary>
    Exponential,
    /// <summary>1 - e^(-(density x distance)^2).</summary>
    ExponentialSquared,
}
