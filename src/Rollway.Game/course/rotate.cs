using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>Spins its object steadily about its own z axis.</summary>
public sealed class rotate : Component
{
    public float speed;
    public Transform trs = null!;

    protected override void Start() => trs = Transform;

    protected override void Update()
    {
        var e = trs.EulerAngles;
        trs.EulerAngles = new Vector3(e.X, e.Y, e.Z + speed * Clock.DeltaTime);
    }
}
