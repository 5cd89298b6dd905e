using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Course;

/// <summary>The moving hazards and the pieces they stand on.</summary>
public sealed partial class CourseBuilder
{
    /// <summary>Where the autopilot waits for a moving hazard ahead to leave a way through.</summary>
    public const float HoldDistance = 4f;

    /// <summary>
    /// A gate of two yellow doors across the track here, hinged at the edges; they swing open away from
    /// the ball and shut again, reversing every second. <paramref name="startOpen"/> gates close first.
    /// </summary>
    public CourseBuilder SwingGate(float direction = 6f, bool startOpen = false, float angle = 90f)
    {
        _guide.HoldBefore(HoldDistance);
        var gate = _scene.CreateObject("Swing Gate", Root);
        gate.Transform.Position = Position;
        gate.Transform.Rotation = Facing;
        float half = Width * 0.5f;
        float length = half - 0.15f;
        float opening = startOpen ? -direction : direction;
        // Yaw 0 reaches across for the right door; the left door's frame is turned so yaw 0 lies along its edge.
        _parts.SwingDoor(gate, new Vector3(half, 0f, 0f), 0f, length, startOpen ? angle : 0f, opening, angle);
        _parts.SwingDoor(gate, new Vector3(-half, 0f, 0f), 90f, length, startOpen ? 0f : angle, -opening, angle);
        return this;
    }

    /// <summary>
    /// A round platform <paramref name="diameter"/> across with a sweeper bar turning over it at
    /// <paramref name="speed"/> degrees a second; the line passes the hub on the <paramref name="side"/>
    /// (positive: right), and the bar turns the way the ball goes round, so riding behind it works.
    /// </summary>
    public CourseBuilder SpinnerPlatform(float diameter, float speed, float side, bool rim = false, int coins = 0)
    {
        _guide.HoldBefore(HoldDistance - 1f);
        var start = Position;
        var centre = start + Forward * (diameter * 0.5f);
        _geometry.Octagon(centre, diameter, Heading);
        if (rim)
        {
            // Walls round the edge, open where the track comes in and goes out.
            for (int k = 1; k < 8; k++)
            {
                if (k == 4) continue;
                float a = Heading + k * 45f;
                _geometry.Wall(centre + Direction(a) * (diameter * 0.5f + TrackGeometry.RailWidth * 0.5f), a + 90f, diameter * 0.42f);
            }
        }
        var hub = centre + Vector3.UnitY * 0.8f;
        _geometry.Solid(hub, new Vector3(1.2f, 1.6f, 1.2f), Facing, Palette.Rail);
        float sense = side >= 0f ? 1f : -1f;
        _parts.Sweeper(Root, centre + Vector3.UnitY * 0.5f, Heading + 90f, diameter * 0.5f - 0.5f, MathF.Abs(speed) * sense, twoArmed: true);

        float r = diameter * 0.5f;
        var lane = Right * side;
        // Coins round the far side of the hub, a detour the bar makes risky.
        var away = -Right * sense;
        for (int i = 0; i < coins; i++)
        {
            float a = Rad(((i + 0.5f) / coins - 0.5f) * 140f);
            _parts.Coin(Root, centre + (away * MathF.Cos(a) + Forward * MathF.Sin(a)) * (r - 1.3f) + Vector3.UnitY * 0.9f);
        }
        _guide.Point(start + Forward * 1.2f, r);
        _guide.Point(centre - Forward * (r * 0.5f) + lane * 0.8f, 1.4f);
        _guide.Point(centre + lane, 1.2f);
        _guide.Point(centre + Forward * (r * 0.5f) + lane * 0.8f, 1.4f);
        _guide.Point(start + Forward * (diameter - 1f), r);
        Position = start + Forward * diameter;
        _guide.Point(Position, Width * 0.5f);
        return this;
    }

    /// <summary>
    /// A narrow bridge with a one-armed sweeper turning beside it on the <paramref name="side"/>, its
    /// arm crossing the bridge once a turn.
    /// </summary>
    public CourseBuilder SweptBridge(float length, float bridgeWidth, float speed, float side)
    {
        var start = Position;
        float offset = bridgeWidth * 0.5f + 2.2f;
        var pivot = start + Forward * (length * 0.5f) + Right * (MathF.Sign(side) * offset);
        _geometry.Draw(pivot + Vector3.UnitY * -6f, new Vector3(0.9f, 12.6f, 0.9f), Facing, Palette.Under);
        _geometry.Draw(pivot + Vector3.UnitY * 0.5f, new Vector3(1.1f, 0.8f, 1.1f), Facing, Palette.Rail);
        float arm = offset + bridgeWidth * 0.5f + 1.2f;
        Bridge(length, bridgeWidth);
        // Wait where the arm's sweep across the bridge begins.
        _guide.HoldBefore(length * 0.5f + MathF.Sqrt(arm * arm - offset * offset) + 2f);
        _parts.Sweeper(Root, pivot + Vector3.UnitY * 0.5f, Heading, arm, speed, twoArmed: false);
        return this;
    }

    /// <summary>Fail pools along both open edges of the next <paramref name="length"/> units: a blow that carries the ball off lands in one.</summary>
    public CourseBuilder FailPools(float length, float pool = 3.4f)
    {
        for (float side = -1f; side <= 1f; side += 2f)
        {
            var centre = Position + Forward * (length * 0.5f) + Right * (side * (Width * 0.5f + pool * 0.5f));
            var floor = centre - Vector3.UnitY * 0.55f;
            var floorSize = new Vector3(pool, 0.3f, length);
            _geometry.Solid(floor, floorSize, Facing, Palette.Under);
            _geometry.Wall(centre + Right * (side * (pool * 0.5f + TrackGeometry.RailWidth * 0.5f)) - Vector3.UnitY * 0.3f, Heading, length);
            _parts.FailPad(Root, "Fail Pool", centre - Vector3.UnitY * 0.42f, Facing, new Vector3(pool, 0.12f, length));
        }
        return this;
    }

    /// <summary>A hammer swinging across the track here from a gantry above it; <paramref name="phase"/> sets where in its swing it starts.</summary>
    public CourseBuilder Hammer(float phase, float period = 2.6f, float amplitude = 55f, float pool = 3.4f)
    {
        _guide.HoldBefore(HoldDistance + 0.5f);
        const float pivotHeight = 4.6f;
        const float arm = 3.9f;
        float reach = Width * 0.5f + pool + 0.6f;
        for (float side = -1f; side <= 1f; side += 2f)
            _geometry.Draw(Position + Right * (side * reach) + Vector3.UnitY * (pivotHeight * 0.5f), new Vector3(0.45f, pivotHeight + 0.8f, 0.45f), Facing, Palette.Rail);
        _geometry.Draw(Position + Vector3.UnitY * (pivotHeight + 0.4f), new Vector3(reach * 2f + 0.45f, 0.45f, 0.45f), Facing, Palette.Rail);
        _camera ??= _scene.FindWithTag(Camera.MainCameraTag);
        _parts.Hammer(Root, Position + Vector3.UnitY * pivotHeight, Facing, arm, amplitude, period, phase, _camera!);
        return this;
    }

    /// <summary>A bomb <paramref name="ahead"/> units on and <paramref name="lateral"/> to the side.</summary>
    public CourseBuilder Bomb(float lateral, float ahead)
    {
        _parts.Bomb(Root, Position + Forward * ahead + Right * lateral);
        return this;
    }

    /// <summary>A loose crate <paramref name="ahead"/> units on and <paramref name="lateral"/> to the side.</summary>
    public CourseBuilder Crate(float lateral, float ahead, float yaw = 0f)
    {
        _parts.Crate(Root, Position + Forward * ahead + Right * lateral, Heading + yaw);
        return this;
    }
}
