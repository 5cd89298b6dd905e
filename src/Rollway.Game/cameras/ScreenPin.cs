using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Game.Cameras;

/// <summary>
/// Keeps an object carried by the camera on a point of the screen given as the interface places a panel (an anchor
/// and an offset in reference units), so it stays beside that panel whatever the window's shape and however wide the
/// view grows; if asked, at one size in interface units too (its local units are then the interface's).
/// </summary>
public sealed class ScreenPin : Component
{
    public Camera Camera = null!;
    /// <summary>Distance in front of the camera.</summary>
    public float Depth = 2f;
    /// <summary>The screen point the offset is from, as the interface's anchors name it (<see cref="UiAnchor"/>).</summary>
    public Vector2 Anchor = UiAnchor.TopRight;
    /// <summary>From the anchor, in interface reference units: right and down.</summary>
    public Vector2 Offset;
    public bool KeepsInterfaceSize;

    protected override void LateUpdate()
    {
        var screen = Engine.ScreenSize;
        if (!(screen.Y > 0f)) return;
        float scale = Canvas.ScaleFor(screen);
        float metresPerPixel = Depth * MathF.Tan(Camera.FieldOfView * MathF.PI / 360f) / (screen.Y * 0.5f);
        var point = screen * Anchor + Offset * scale - screen * 0.5f;
        Owner.Transform.LocalPosition = new Vector3(point.X * metresPerPixel, -point.Y * metresPerPixel, Depth);
        if (KeepsInterfaceSize) Owner.Transform.LocalScale = Vector3.One * (scale * metresPerPixel);
    }
}
