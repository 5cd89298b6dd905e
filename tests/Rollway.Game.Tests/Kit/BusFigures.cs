using System.Numerics;
using Rollway.Game.Kit;

namespace Rollway.Game.Tests.Kit;

/// <summary>Drives a bus the way a test driver would and measures it against the figures a bus should reach.</summary>
public static class BusFigures
{
    /// <summary>Full throttle from standing for <paramref name="seconds"/>: the highest speed seen, m/s.</summary>
    public static float TopSpeed(BusHandling h, float seconds = 40f)
    {
        var rig = new BusRig(h);
        rig.Throttle.Press();
        float top = 0f;
        for (int i = 0; i < seconds / KitWorld.Dt; i++)
        {
            rig.World.Frames(1);
            top = MathF.Max(top, rig.Speed);
        }
        return top;
    }

    /// <summary>Seconds from standing to <paramref name="dial"/> on the speedometer (three times m/s).</summary>
    public static float TimeTo(BusHandling h, float dial)
    {
        var rig = new BusRig(h);
        rig.Throttle.Press();
        return rig.World.SecondsUntil(() => rig.StoredSpeed * 3f >= dial, 60f);
    }

    /// <summary>Metres from the moment the brake goes on at <paramref name="dial"/> to standing.</summary>
    public static float StopDistance(BusHandling h, float dial)
    {
        var rig = new BusRig(h);
        rig.Throttle.Press();
        rig.World.SecondsUntil(() => rig.Speed * 3f >= dial, 60f);
        rig.Throttle.Release();
        rig.Brake.Press();
        var from = rig.Bus.Transform.Position;
        rig.World.SecondsUntil(() => rig.Speed < 0.05f, 30f);
        return Vector3.Distance(from, rig.Bus.Transform.Position);
    }

    /// <summary>Diameter of the circle the bus drives at walking pace on full right lock, metres.</summary>
    public static float TurningCircle(BusHandling h, float pace = 3f)
    {
        var rig = new BusRig(h);
        rig.Right.Press();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float heading = 0f;
        var lastForward = rig.Bus.Transform.Forward;
        for (int i = 0; i < 120f / KitWorld.Dt && heading < 2f * MathF.PI + 0.5f; i++)
        {
            // Feather the throttle to hold the pace, as a driver does in a tight turn.
            if (rig.Speed < pace) rig.Throttle.Press();
            else rig.Throttle.Release();
            rig.World.Frames(1);
            var forward = rig.Bus.Transform.Forward;
            heading += MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward with { Y = 0 }), Vector3.Normalize(lastForward with { Y = 0 })), -1f, 1f));
            lastForward = forward;
            if (heading < MathF.PI / 2f) continue; // measure once the turn is set up
            var p = new Vector2(rig.Bus.Transform.Position.X, rig.Bus.Transform.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var span = max - min;
        return (span.X + span.Y) * 0.5f;
    }

    /// <summary>
    /// Swerves left then right on full lock at top speed and holds the last turn, in a body
    /// <paramref name="height"/> metres tall: the least the body's up stays above the horizontal (1 upright).
    /// </summary>
    public static float SwerveAtTopSpeed(BusHandling h, float height, out int wheelsOnGround)
    {
        var rig = new BusRig(h, shell: (new Vector3(2.55f, height - 0.65f, h.WheelBase + 5f), 0f));
        rig.Throttle.Press();
        rig.World.SecondsUntil(() => rig.Speed >= 0.97f * h.TopSpeed, 60f);
        float upright = 1f;
        foreach (var (button, seconds) in new[] { (rig.Left, 1.5f), (rig.Right, 1.5f), (rig.Left, 4f) })
        {
            button.Press();
            for (int i = 0; i < seconds / KitWorld.Dt; i++)
            {
                rig.World.Frames(1);
                upright = MathF.Min(upright, rig.Bus.Transform.Up.Y);
            }
            button.Release();
        }
        wheelsOnGround = rig.Drive.WheelsOnGround;
        return upright;
    }

    /// <summary>The largest lean of the body, degrees, through a turn on full lock at <paramref name="speed"/>.</summary>
    public static float Roll(BusHandling h, float speed)
    {
        var rig = new BusRig(h);
        rig.Throttle.Press();
        rig.World.SecondsUntil(() => rig.Speed >= speed, 60f);
        rig.Right.Press();
        float roll = 0f;
        for (int i = 0; i < 6f / KitWorld.Dt; i++)
        {
            if (rig.Speed < speed) rig.Throttle.Press();
            else rig.Throttle.Release();
            rig.World.Frames(1);
            float lean = MathF.Asin(Math.Clamp(Vector3.Dot(rig.Bus.Transform.Right, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
            roll = MathF.Max(roll, MathF.Abs(lean));
        }
        return roll;
    }
}
