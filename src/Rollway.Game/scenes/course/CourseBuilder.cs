using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Autopilot;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Course;

/// <summary>
/// Lays out one race level as a walk along the track: each piece starts where the last one ended,
/// facing the way it left. It places the merged track mesh, the static colliders, the coins, the
/// checkpoint chain, the respawn markers, the fail volumes, the finish and the autopilot's guide path.
/// </summary>
/// <remarks>
/// The walker's position is the centre of the track's top surface; heading 0 faces +Z and positive
/// headings turn right. Every level starts facing +Z, where the chase camera starts looking.
/// </remarks>
public sealed class CourseBuilder
{
    public const float Thickness = 0.6f;
    public const float RailHeight = 0.7f;
    public const float RailWidth = 0.3f;

    private readonly Scene _scene;
    private readonly CourseParts _parts;
    private readonly MeshBuilder _mesh;
    private readonly SceneObject _colliders;
    private readonly SceneObject _checkpoints;
    private readonly GuidePath _guide;
    private int _pieces;
    private int _checkpointCount;
    private int _markerCount;
    private SceneObject? _camera;

    public CourseBuilder(Scene scene, SceneObject root, CourseParts parts, CoursePalette palette, float width = 8f)
    {
        _scene = scene;
        Root = root;
        _parts = parts;
        _mesh = parts.TrackMesh;
        if (_mesh.VertexCount > 0) throw new InvalidOperationException("The courses of a scene are built one after the other; the last one was not finished with Build.");
        Palette = palette;
        Width = width;
        _colliders = scene.CreateObject("Track Colliders", root);
        _checkpoints = scene.CreateObject("checkpoints", root);
        _guide = root.AddComponent<GuidePath>();
    }

    public SceneObject Root { get; }
    public CoursePalette Palette { get; }
    public Vector3 Position { get; private set; }
    public float Heading { get; private set; }
    public float Width { get; set; }
    /// <summary>The speed the autopilot holds on the next pieces.</summary>
    public float GuideSpeed { get; set; } = 9f;

    public Vector3 Forward => Direction(Heading);
    public Vector3 Right => new(MathF.Cos(Rad(Heading)), 0f, -MathF.Sin(Rad(Heading)));
    public Quaternion Facing => Euler.FromEuler(0f, Heading, 0f);

    // ---- track pieces ---------------------------------------------------------------------

    /// <summary>A flat straight of <paramref name="length"/>, with rails or open edges.</summary>
    public CourseBuilder Straight(float length, bool rails = true)
    {
        var start = Position;
        var end = start + Forward * length;
        Slab(start, end, Width, rails);
        Guide(start, end, length);
        Position = end;
        return this;
    }

    /// <summary>A slope that climbs (or with negative <paramref name="rise"/> falls) over <paramref name="length"/>.</summary>
    public CourseBuilder Ramp(float length, float rise, bool rails = true)
    {
        var start = Position;
        var end = start + Forward * length + Vector3.UnitY * rise;
        Slab(start, end, Width, rails);
        Guide(start, end, length);
        Position = end;
        return this;
    }

    /// <summary>A bend of <paramref name="degrees"/> (positive turns right) about a centre <paramref name="radius"/> away, in short segments.</summary>
    public CourseBuilder Curve(float degrees, float radius, bool rails = true)
    {
        int segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(degrees) / 10f));
        float step = degrees / segments;
        float sign = MathF.Sign(degrees);
        // Long enough that the outer edges of neighbouring segments meet.
        float segmentLength = 2f * (radius + Width * 0.5f) * MathF.Sin(Rad(MathF.Abs(step)) * 0.5f) + 0.05f;
        var centre = Position + Right * (radius * sign);
        for (int i = 0; i < segments; i++)
        {
            float midHeading = Heading + step * 0.5f;
            var mid = centre + RadialFrom(midHeading, radius, sign);
            var start = mid - Direction(midHeading) * segmentLength * 0.5f;
            var end = mid + Direction(midHeading) * segmentLength * 0.5f;
            Slab(start, end, Width, rails);
            Heading += step;
            var next = centre + RadialFrom(Heading, radius, sign);
            _guide.Points.Add(new GuidePoint(next, GuideSpeed, Width * 0.5f));
            Position = next;
        }
        return this;
    }

    /// <summary>A narrow bridge with no rails over a gap; whoever falls drops into the water and respawns.</summary>
    public CourseBuilder Bridge(float length, float bridgeWidth)
    {
        float width = Width;
        Width = bridgeWidth;
        Straight(length, rails: false);
        Width = width;
        return this;
    }

    /// <summary>A square corner: a pad the track's width, walled on the far side and the side it does not leave by.</summary>
    public CourseBuilder CornerPad(float degrees)
    {
        float half = Width * 0.5f;
        var centre = Position + Forward * half;
        Slab(centre - Forward * half, centre + Forward * half, Width, rails: false);
        float turn = MathF.Sign(degrees);
        // A wall across the far edge and one along the side away from the turn catch an overshoot.
        Wall(centre + Forward * (half + RailWidth * 0.5f), Heading + 90f, Width + RailWidth * 2f);
        Wall(centre - Right * (turn * (half + RailWidth * 0.5f)), Heading, Width);
        _guide.Points.Add(new GuidePoint(centre, GuideSpeed, half));
        Heading += degrees;
        Position = centre + Forward * half;
        _guide.Points.Add(new GuidePoint(Position, GuideSpeed, half));
        return this;
    }

    // ---- moving hazards and the pieces they stand on --------------------------------------

    /// <summary>Where the autopilot waits for a moving hazard ahead to leave a way through.</summary>
    public const float HoldDistance = 4f;

    /// <summary>
    /// A gate of two yellow doors across the track here, hinged at the edges; they swing open away from
    /// the ball and shut again, reversing every second. <paramref name="startOpen"/> gates close first.
    /// </summary>
    public CourseBuilder SwingGate(float direction = 6f, bool startOpen = false, float angle = 90f)
    {
        HoldBefore(HoldDistance);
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
        HoldBefore(HoldDistance - 1f);
        var start = Position;
        var centre = start + Forward * (diameter * 0.5f);
        Octagon(centre, diameter, Heading);
        if (rim)
        {
            // Walls round the edge, open where the track comes in and goes out.
            for (int k = 1; k < 8; k++)
            {
                if (k == 4) continue;
                float a = Heading + k * 45f;
                Wall(centre + Direction(a) * (diameter * 0.5f + RailWidth * 0.5f), a + 90f, diameter * 0.42f);
            }
        }
        var hub = centre + Vector3.UnitY * 0.8f;
        _mesh.AddBox(hub, new Vector3(1.2f, 1.6f, 1.2f), Facing, Palette.Rail);
        AddCollider(hub, new Vector3(1.2f, 1.6f, 1.2f), Facing);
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
        Point(start + Forward * 1.2f, r);
        Point(centre - Forward * (r * 0.5f) + lane * 0.8f, 1.4f);
        Point(centre + lane, 1.2f);
        Point(centre + Forward * (r * 0.5f) + lane * 0.8f, 1.4f);
        Point(start + Forward * (diameter - 1f), r);
        Position = start + Forward * diameter;
        Point(Position, Width * 0.5f);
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
        _mesh.AddBox(pivot + Vector3.UnitY * -6f, new Vector3(0.9f, 12.6f, 0.9f), Facing, Palette.Under);
        _mesh.AddBox(pivot + Vector3.UnitY * 0.5f, new Vector3(1.1f, 0.8f, 1.1f), Facing, Palette.Rail);
        float arm = offset + bridgeWidth * 0.5f + 1.2f;
        Bridge(length, bridgeWidth);
        // Wait where the arm's sweep across the bridge begins.
        HoldBefore(length * 0.5f + MathF.Sqrt(arm * arm - offset * offset) + 2f);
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
            _mesh.AddBox(floor, floorSize, Facing, Palette.Under);
            AddCollider(floor, floorSize, Facing);
            Wall(centre + Right * (side * (pool * 0.5f + RailWidth * 0.5f)) - Vector3.UnitY * 0.3f, Heading, length);
            _parts.FailPad(Root, "Fail Pool", centre - Vector3.UnitY * 0.42f, Facing, new Vector3(pool, 0.12f, length));
        }
        return this;
    }

    /// <summary>A hammer swinging across the track here from a gantry above it; <paramref name="phase"/> sets where in its swing it starts.</summary>
    public CourseBuilder Hammer(float phase, float period = 2.6f, float amplitude = 55f, float pool = 3.4f)
    {
        HoldBefore(HoldDistance + 0.5f);
        const float pivotHeight = 4.6f;
        const float arm = 3.9f;
        float reach = Width * 0.5f + pool + 0.6f;
        for (float side = -1f; side <= 1f; side += 2f)
            _mesh.AddBox(Position + Right * (side * reach) + Vector3.UnitY * (pivotHeight * 0.5f), new Vector3(0.45f, pivotHeight + 0.8f, 0.45f), Facing, Palette.Rail);
        _mesh.AddBox(Position + Vector3.UnitY * (pivotHeight + 0.4f), new Vector3(reach * 2f + 0.45f, 0.45f, 0.45f), Facing, Palette.Rail);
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

    /// <summary>
    /// A wide open plateau <paramref name="length"/> long; the line weaves through the given
    /// (lateral, ahead) points, for bombs and crates set out before it.
    /// </summary>
    public CourseBuilder Plateau(float length, float width, params Vector2[] line)
    {
        var start = Position;
        var end = start + Forward * length;
        Slab(start, end, width, rails: false);
        foreach (var p in line) Point(start + Right * p.X + Forward * p.Y, 1.6f);
        Position = end;
        Point(end, Width * 0.5f);
        return this;
    }

    /// <summary>
    /// Narrow beams over the void, each turned <paramref name="turn"/> degrees off the way in, to one
    /// side and then the other; square joints between them, and a fail pad straight on past each
    /// joint between two beams, where a careless line ends.
    /// </summary>
    public CourseBuilder ZigZag(int legs, float legLength, float turn, float beam, bool failPads = true, int coins = 0)
    {
        float width = Width;
        float baseHeading = Heading;
        Width = beam;
        for (int i = 0; i < legs; i++)
        {
            Joint(baseHeading + (i % 2 == 0 ? turn : -turn), failPads && i > 0, coins > 0 && i > 0);
            if (coins > 0) Coins(coins, legLength, (i % 2 == 0 ? 1f : -1f) * beam * 0.25f);
            Straight(legLength, rails: false);
        }
        // No pad past the last joint: straight on from it lies the track that follows.
        Joint(baseHeading, failPad: false, coins > 0);
        Width = width;
        return this;
    }

    /// <summary>A kicker ramp, then a gap of <paramref name="gap"/> units with nothing to roll on; the landing lies <paramref name="drop"/> below the lip.</summary>
    public CourseBuilder GapJump(float kicker, float rise, float gap, float drop)
    {
        Ramp(kicker, rise);
        var lip = Position;
        Position = lip + Forward * gap - Vector3.UnitY * drop;
        Point(lip + Forward * (gap * 0.5f), Width * 0.5f);
        Point(Position, Width * 0.5f);
        return this;
    }

    /// <summary>A pad at the walker where the track changes heading; a fail pad past it catches an overshoot, a coin just short of it tempts one.</summary>
    private void Joint(float newHeading, bool failPad, bool coin)
    {
        float size = Width * 1.7f;
        Octagon(Position, size, Heading);
        if (failPad)
            _parts.FailPad(Root, "Fail Pad", Position + Forward * (size * 0.5f + 1.1f), Facing, new Vector3(Width, 0.12f, 1.6f));
        if (coin) _parts.Coin(Root, Position + Forward * (size * 0.5f - 0.5f) + Vector3.UnitY * 0.9f);
        Heading = newHeading;
    }

    /// <summary>An eight-sided slab of <paramref name="diameter"/> (across the flats) centred on <paramref name="centre"/>, its top at the walker's height.</summary>
    private void Octagon(Vector3 centre, float diameter, float heading)
    {
        float side = diameter * 0.4142f;
        // The four boxes overlap, and the slabs run into them: one colour, drawn a little proud of the
        // slabs, so no two coplanar faces of different colours fight and the slabs' edge lines end under it.
        _pieces++;
        var surface = (_pieces & 1) == 0 ? Palette.Track : Palette.TrackAlt;
        var lift = Vector3.UnitY * 0.03f;
        for (int k = 0; k < 4; k++)
        {
            var rotation = Euler.FromEuler(0f, heading + k * 45f, 0f);
            var c = centre - Vector3.UnitY * (Thickness * 0.5f);
            var size = new Vector3(side, Thickness, diameter);
            _mesh.AddBox(c + lift, size, rotation, surface);
            _mesh.AddBox(c - Vector3.UnitY * (Thickness * 0.75f), new Vector3(side, Thickness * 0.5f, diameter * 0.96f), rotation, Palette.Under);
            AddCollider(c, size, rotation);
        }
    }

    /// <summary>Marks a hold for the autopilot <paramref name="back"/> units back along the guide from its last point.</summary>
    private void HoldBefore(float back)
    {
        var points = _guide.Points;
        for (int i = points.Count - 1; i > 0; i--)
        {
            var a = points[i - 1].Position;
            var b = points[i].Position;
            float d = Vector3.Distance(a, b);
            if (d >= back)
            {
                var at = Vector3.Lerp(b, a, back / d);
                points.Insert(i, new GuidePoint(at, points[i].Speed, points[i].HalfWidth, Hold: true));
                return;
            }
            back -= d;
        }
    }

    private void Point(Vector3 position, float halfWidth) => _guide.Points.Add(new GuidePoint(position, GuideSpeed, halfWidth));

    // ---- things on the track --------------------------------------------------------------

    /// <summary>A line of coins ahead of the walker (placed over the next <paramref name="length"/> units).</summary>
    public CourseBuilder Coins(int count, float length, float lateral = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float along = count == 1 ? length * 0.5f : length * (i + 0.5f) / count;
            _parts.Coin(Root, Position + Forward * along + Right * lateral + Vector3.UnitY * 0.9f);
        }
        return this;
    }

    /// <summary>The next checkpoint of the chain, a glowing gate across the track here.</summary>
    public CourseBuilder Checkpoint()
    {
        _checkpointCount++;
        _parts.Checkpoint(_checkpoints, "Checkpoint " + _checkpointCount, Position, Facing, Width);
        return this;
    }

    /// <summary>A respawn marker: the first one is the course's start marker "Start".</summary>
    public CourseBuilder Respawn()
    {
        string name = _markerCount == 0 ? "Start" : "Respawn " + _markerCount;
        _markerCount++;
        _parts.RespawnMarker(Root, name, Position, Facing, Width);
        return this;
    }

    /// <summary>A glowing fail pad beside (<paramref name="lateral"/>) the walker, <paramref name="length"/> long, starting <paramref name="ahead"/> units on.</summary>
    public CourseBuilder FailPad(float lateral, float ahead, float length, float width)
    {
        var centre = Position + Forward * (ahead + length * 0.5f) + Right * lateral;
        _parts.FailPad(Root, "Fail Pad", centre, Facing, new Vector3(width, 0.12f, length));
        return this;
    }

    public CourseBuilder Finish()
    {
        _parts.Finish(Root, Position, Facing, Width);
        Straight(6f);
        return this;
    }

    /// <summary>A pool of water far below the course that swallows a fall (a fall respawns, it does not fail).</summary>
    public CourseBuilder WaterBelow(Vector3 centre, Vector2 size, float depth = -12f)
    {
        _mesh.AddBox(new Vector3(centre.X, depth, centre.Z), new Vector3(size.X, 0.2f, size.Y), Quaternion.Identity, CoursePalette.Water);
        return this;
    }

    /// <summary>Water far below the whole course laid so far, so every gap reads as a gap.</summary>
    public CourseBuilder WaterBelowCourse(float margin = 30f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _guide.Points)
        {
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
        }
        var centre = (min + max) * 0.5f;
        return WaterBelow(centre, new Vector2(max.X - min.X + margin * 2f, max.Z - min.Z + margin * 2f), -14f);
    }

    /// <summary>Ends the course: the merged track mesh becomes one renderer under the level root.</summary>
    public void Build()
    {
        var track = _scene.CreateObject("Track", Root);
        MeshRenderer.AddTo(track, _mesh.Build(Root.Name + " track"), _parts.TrackMaterial);
        _mesh.Clear();
        _parts.Shadow(Root);
    }

    // ---- geometry -------------------------------------------------------------------------

    private void Slab(Vector3 start, Vector3 end, float width, bool rails)
    {
        var along = end - start;
        float length = along.Length();
        var dir = along / length;
        float heading = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        var rotation = Euler.FromEuler(pitch, heading, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        var centre = (start + end) * 0.5f - up * (Thickness * 0.5f);

        _pieces++;
        var surface = (_pieces & 1) == 0 ? Palette.Track : Palette.TrackAlt;
        var size = new Vector3(width, Thickness, length);
        _mesh.AddBox(centre, size, rotation, surface);
        _mesh.AddBox(centre - up * (Thickness * 0.75f), new Vector3(width * 0.96f, Thickness * 0.5f, length), rotation, Palette.Under);
        AddCollider(centre, size, rotation);

        // Edge markings: thin bright lines just above the surface, no collider.
        for (float s = -1f; s <= 1f; s += 2f)
        {
            var edge = centre + side * (s * (width * 0.5f - 0.25f)) + up * (Thickness * 0.5f + 0.01f);
            _mesh.AddBox(edge, new Vector3(0.2f, 0.02f, length), rotation, Palette.Edge);
            if (!rails) continue;
            var rail = centre + side * (s * (width * 0.5f + RailWidth * 0.5f)) + up * (Thickness * 0.5f + RailHeight * 0.5f - 0.1f);
            var railSize = new Vector3(RailWidth, RailHeight + Thickness * 0.5f, length);
            _mesh.AddBox(rail, railSize, rotation, Palette.Rail);
            AddCollider(rail, railSize, rotation);
        }
    }

    private void Wall(Vector3 baseCentre, float heading, float length)
    {
        var rotation = Euler.FromEuler(0f, heading, 0f);
        var centre = baseCentre + Vector3.UnitY * (RailHeight * 0.5f - Thickness * 0.5f);
        var size = new Vector3(RailWidth, RailHeight + Thickness, length);
        _mesh.AddBox(centre, size, rotation, Palette.Rail);
        AddCollider(centre, size, rotation);
    }

    private void AddCollider(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var o = _scene.CreateObject("Piece", _colliders);
        o.Transform.Position = centre;
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
    }

    private void Guide(Vector3 start, Vector3 end, float length)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 4f));
        for (int i = 1; i <= steps; i++)
            _guide.Points.Add(new GuidePoint(Vector3.Lerp(start, end, i / (float)steps), GuideSpeed, Width * 0.5f));
    }

    private static Vector3 Direction(float heading) => new(MathF.Sin(Rad(heading)), 0f, MathF.Cos(Rad(heading)));

    /// <summary>From a bend's centre to the track centre at <paramref name="heading"/>.</summary>
    private static Vector3 RadialFrom(float heading, float radius, float sign) =>
        -new Vector3(MathF.Cos(Rad(heading)), 0f, -MathF.Sin(Rad(heading))) * (radius * sign);

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
