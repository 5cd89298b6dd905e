/*
 * Moves the main camera once, in Start, to the world position of Ball's first child, leaving its
 * rotation alone; afterwards isLeft is true from a LeftDown call until the next LeftUp.
 */
using System.Globalization;
using Rollway.Engine;

namespace Rollway.Game.Cameras;

/// <summary>Places the main camera at the ball's first child when the level starts.</summary>
public sealed class CamTransformScript : Component
{
    public bool isLeft;
    public int turnFactor = 10;
    public Transform camPos = null!;
    public SceneObject Ball = null!;

    protected override void Start()
    {
        isLeft = false;
        Log.Info("hh");
        camPos = MainCamera.Of(this).Transform;
        // Ball needs a child at index 0.
        var p = Ball.Transform.GetChild(0).Position;
        camPos.Position = p;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ball ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})"));
    }

    public void LeftDown()
    {
        isLeft = true;
        Log.Info("True");
    }

    public void LeftUp()
    {
        isLeft = false;
        Log.Info("False");
    }
}
