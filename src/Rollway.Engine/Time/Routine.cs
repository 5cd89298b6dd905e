using System.Collections;

namespace Rollway.Engine.Time;

/// <summary>
/// A running timed routine: an iterator that yields <c>null</c> (next frame), a <see cref="WaitForSeconds"/>
/// (scaled seconds) or another <see cref="Routine"/> (until it ends).
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal double ResumeAt;
    internal long LastStepFrame;
    internal Routine? WaitingOn;

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
