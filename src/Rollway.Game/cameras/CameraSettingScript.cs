using Rollway.Engine;

namespace Rollway.Game.Cameras;

/// <summary>A marker naming a camera angle for its point of the route; nothing reads the angle yet.</summary>
public sealed class CameraSettingScript : Component
{
    public float cameraAngle;

    public void ChangeAngle() { }
}
