namespace Rollway.Engine.Rendering;

public enum TextFacing
{
    /// <summary>The text lies in its object's XY plane and reads correctly from the side its -Z axis points to.</summary>
    Object,
    /// <summary>The text always turns to face the camera.</summary>
    Camera,
}
