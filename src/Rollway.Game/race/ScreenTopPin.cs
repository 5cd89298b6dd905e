using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>
/// Keeps an object carried by the camera under the top middle of the screen, as the interface places a top-anchored
/// panel, and at one size in interface units: whatever the window's shape and however wide the view grows with speed,
/// it stays where the interface leaves room for it. Its local units are the interface's reference units.
/// </summary>
public sealed class ScreenTopPin : Component
{
    /// <summary>Distance in front of the camera.</summary>
    public float Depth = 6f;
    /// <summary>How far down from the top of the screen the object's middle sits, in interface reference units.</summary>
    public float FromTop;
    public Camera Camera = null!;

    protected override void LateUpdate()
    {
        var screen = Engine.ScreenSize;
        if (!(screen.Y > 0f)) return;
        float half = screen.Y * 0.5f;
        float metresPerPixel = Depth * MathF.Tan(Camera.FieldOfView * MathF.PI / 360f) / half;
        float unit = Canvas.ScaleFor(screen) * metresPerPixel;
        Owner.Transform.LocalPosition = new Vector3(0f, (half / Canvas.ScaleFor(screen) - FromTop) * unit, Depth);
        Owner.Transform.LocalScale = new Vector3(unit, unit, unit);
    }
}
