using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Menus;

/// <summary>Spins its object about its own z axis at 1000 degrees per second.</summary>
public sealed class buttonRotate : Component
{
    public const float DegreesPerSecond = 1000f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Clock.DeltaTime));
}
