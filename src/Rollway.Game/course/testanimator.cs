using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Course;

/// <summary>Slows its object's animation to 0.15 of normal speed when it starts.</summary>
public sealed class testanimator : Component
{
    protected override void Start() => GetComponent<Animator>()!.Speed = 0.15f;
}
