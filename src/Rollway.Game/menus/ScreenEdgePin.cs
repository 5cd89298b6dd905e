using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>
/// Keeps an object carried by the camera on a point of the screen given as the interface places a
/// top-right anchored panel, so it stays beside that panel whatever the window's shape.
/// </summary>
public sealed class ScreenEdgePin : Component
{
    /// <summary>Distance in front of the camera.</summary>
    public float Depth = 2f;
    /// <summary>The point, in interface reference units in from the right edge and down from the top.</summary>
    public Vector2 FromTopRight;
    public float FieldOfView = 60f;

    [NotCopied] private Vector2 _placedFor;

    protected override void Update()
    {
        var screen = Engine.ScreenSize;
        if (screen == _placedFor || !(screen.Y > 0f)) return;
        _placedFor = screen;
        float scale = Canvas.ScaleFor(screen);
        float halfHeight = Depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        float half = screen.Y / 2f;
        float x = (screen.X / 2f - scale * FromTopRight.X) / half;
        float y = (half - scale * FromTopRight.Y) / half;
        Owner.Transform.LocalPosition = new Vector3(x * halfHeight, y * halfHeight, Depth);
    }
}
