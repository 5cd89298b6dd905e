/*
 * Adds mouse movement to the angles X and Y each Update, rebuilds the rotation from them, then
 * moves along the newly turned forward and right.
 */
using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Cameras;

/// <summary>A free-flying camera steered by the mouse and the keyboard axes.</summary>
public sealed class cameraMove : Component
{
    public float rSpeed = 3f;
    public float mSpeed = 20f;
    public float X;
    public float Y;

    protected override void Update()
    {
        X += Input.GetAxis("Mouse X") * rSpeed;
        Y += Input.GetAxis("Mouse Y") * rSpeed;
        const float rad = MathF.PI / 180f;
        // The right-hand factor applies first: pitch, then yaw about the vertical, so no roll
        // builds up. The totals replace whatever rotation the object had.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, X * rad) *
                                  Quaternion.CreateFromAxisAngle(-Vector3.UnitX, Y * rad);
        Transform.Position += Transform.Forward * mSpeed * Input.GetAxis("Vertical") * Clock.DeltaTime;
        Transform.Position += Transform.Right * mSpeed * Input.GetAxis("Horizontal") * Clock.DeltaTime;
    }
}
