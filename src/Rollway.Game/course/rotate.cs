using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>Spins its object steadily about its own z axis.</summary>
public sealed class rotate : Component
{
    public float speed;
    public Transform trs = null!;

    // Of the three angles, one changes from frame to frame; the turns about the other two are kept.
    private Euler.Turns _turns;

    protected override void Start() => trs = Transform;

    protected override void Update()
    {
        var e = trs.EulerAngles;
        trs.Rotation = _turns.FromEuler(new Vector3(e.X, e.Y, e.Z + speed * Clock.DeltaTime));
    }
}
