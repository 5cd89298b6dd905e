/*
 * Turns held buttons into motion: the button handlers only set two flags, and each physics step
 * reads them, so a push or roll lasts until its release handler runs.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Race;

/// <summary>A minimal two-button mover: forward pushes, right rolls the ball about its own x axis.</summary>
public sealed class BallMoveScript : Component
{
    public bool forward;
    public bool right;
    public RigidBody ball = null!;
    public float speed;

    protected override void Start()
    {
        forward = false;
        right = false;
    }

    protected override void FixedUpdate()
    {
        float step = Clock.FixedDeltaTime;
        if (forward) ball.AddForce(new Vector3(0f, 0f, step * speed), ForceMode.Force);
        // Here speed plays no part: a step of 0.02 s turns the ball by 20 * 0.02 = 0.4.
        if (right) ball.Transform.Rotate(new Vector3(20f * step, 0f, 0f));
    }

    public void forwardButtonDown() => forward = true;
    public void forwardButtonUp() => forward = false;
    public void rightButtonDown() => right = true;
    public void rightButtonUp() => right = false;
}
