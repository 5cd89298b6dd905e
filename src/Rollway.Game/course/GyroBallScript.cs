using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>Keeps its object on another object: its rotation, then its position.</summary>
public sealed class GyroBallScript : Component
{
    public SceneObject OtherBall = null!;

    protected override void Update()
    {
        Transform.Rotation = OtherBall.Transform.Rotation;
        Transform.Position = OtherBall.Transform.Position;
    }
}
