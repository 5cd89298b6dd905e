using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>Keeps its object at another object's position (the ball), leaving its rotation alone.</summary>
public sealed class GyroBallSeatScript : Component
{
    public SceneObject OtherBall = null!;

    protected override void Update() => Transform.Position = OtherBall.Transform.Position;
}
