namespace Rollway.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, spread over the next physics step (scaled by its length).</summary>
    Force,

    /// <summary>An instant impulse in newton-seconds, applied whole at the next physics step.</summary>
    Impulse,
}
