using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Menus;

/// <summary>Turns its object about its own z axis, <see cref="speed"/> turns per second.</summary>
public sealed class BusRotation : Component
{
    public float speed;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, 360f * speed * Clock.DeltaTime));
}
