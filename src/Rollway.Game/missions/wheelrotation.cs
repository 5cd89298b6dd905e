/*
 * Turns the wheels by elapsed time alone, not by the car's real speed; TrafficStop halts and
 * restarts the spin through this component's Enabled flag.
 */
using Rollway.Engine;

namespace Rollway.Game.Missions;

/// <summary>Spins a car's four wheels at a steady 1000 degrees a second while it drives.</summary>
public sealed class wheelrotation : Component
{
    public const float DegreesPerSecond = 1000f;

    public SceneObject wheelFR = null!;
    public SceneObject wheelFL = null!;
    public SceneObject wheelRR = null!;
    public SceneObject wheelRL = null!;

    protected override void Update()
    {
        // Scaling by frame time keeps the rate independent of frame rate: a 0.02 s frame turns
        // each wheel 20 degrees.
        float angle = Clock.DeltaTime * DegreesPerSecond;
        Spin(wheelFR, angle);
        Spin(wheelFL, angle);
        Spin(wheelRR, angle);
        Spin(wheelRL, angle);
    }

    private static void Spin(SceneObject wheel, float degrees) => wheel.Transform.Rotate(new System.Numerics.Vector3(degrees, 0f, 0f));
}
