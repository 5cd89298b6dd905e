using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Course;

/// <summary>
/// Lays out one race level as a walk along the track: each piece starts where the last one ended,
/// facing the way it left. This file holds the walk and the track pieces; the hazards
/// (CourseBuilder.Hazards.cs) and the trigger volumes, coins and markers (CourseBuilder.Markers.cs)
/// are pieces too. The boxes go through <see cref="TrackGeometry"/> (mesh) and <see cref="TrackColliders"/>,
/// the autopilot's line through <see cref="GuideLine"/>.
/// </summary>
/// <remarks>
/// The walker's position is the centre of the track's top surface; heading 0 faces +Z and positive
/// headings turn right. Every level starts facing +Z, where the chase camera starts looking.
/// </remarks>
public sealed partial class CourseBuilder
{
    private readonly Scene _scene;
    private readonly CourseParts _parts;
    private readonly MeshBuilder _mesh;
    private readonly TrackColliders _colliders;
    private readonly TrackGeometry _geometry;
    private readonly SceneObject _checkpoints;
    private readonly GuideLine _guide;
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
        Width = width;
        _colliders = new TrackColliders(scene, root);
        _geometry = new TrackGeometry(_mesh, _colliders, palette);
        _checkpoints = scene.CreateObject("checkpoints", root);
        _guide = new GuideLine(root);
    }

    public SceneObject Root { get; }
    public CoursePalette Palette => _geometry.Palette;
    public Vector3 Position { get; private set; }
    public float Heading { get; private set; }
    public float Width { get; set; }
    /// <summary>The speed the autopilot holds on the next pieces.</summary>
    public float GuideSpeed { get => _guide.Speed; set => _guide.Speed = value; }

    public Vector3 Forward => Direction(Heading);
    public Vector3 Right => new(MathF.Cos(Rad(Heading)), 0f, -MathF.Sin(Rad(Heading)));
    public Quaternion Facing => Euler.FromEuler(0f, Heading, 0f);

    // ---- track pieces ---------------------------------------------------------------------

    /// <summary>A flat straight of <paramref name="length"/>, with rails or open edges.</summary>
    public CourseBuilder Straight(float length, bool rails = true)
    {
        var start = Position;
        var end = start + Forward * length;
        _geometry.Piece(start, end, Width, rails);
        _guide.Along(start, end, length, Width * 0.5f);
        Position = end;
        return this;
    }

    /// <summary>A slope that climbs (or with negative <paramref name="rise"/> falls) over <paramref name="length"/>.</summary>
    public CourseBuilder Ramp(float length, float rise, bool rails = true)
    {
        var start = Position;
        var end = start + Forward * length + Vector3.UnitY * rise;
        _geometry.Piece(start, end, Width, rails);
        _guide.Along(start, end, length, Width * 0.5f);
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
        // The look is one smooth piece through finer steps; the slabs below carry only the colliders.
        int fine = segments * 4;
        var line = new (Vector3, float)[fine + 1];
        for (int k = 0; k <= fine; k++)
        {
            float h = Heading + degrees * k / fine;
            line[k] = (centre + RadialFrom(h, radius, sign), h);
        }
        _geometry.Bend(line, Width, rails);
        for (int i = 0; i < segments; i++)
        {
            float midHeading = Heading + step * 0.5f;
            var mid = centre + RadialFrom(midHeading, radius, sign);
            var start = mid - Direction(midHeading) * segmentLength * 0.5f;
            var end = mid + Direction(midHeading) * segmentLength * 0.5f;
            _geometry.Slab(start, end, Width, rails);
            Heading += step;
            var next = centre + RadialFrom(Heading, radius, sign);
            _guide.Point(next, Width * 0.5f);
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
        _geometry.Slab(centre - Forward * half, centre + Forward * half, Width, rails: false);
        float turn = MathF.Sign(degrees);
        var after = Direction(Heading + degrees);
        // Railed track turns the corner with its rails, which stand where the walls are.
        bool railed = _geometry.Corner(Position, centre, centre + after * half, Forward, after, Width);
        // A wall across the far edge and one along the side away from the turn catch an overshoot.
        _geometry.Wall(centre + Forward * (half + TrackGeometry.RailWidth * 0.5f), Heading + 90f, Width + TrackGeometry.RailWidth * 2f, drawn: !railed);
        _geometry.Wall(centre - Right * (turn * (half + TrackGeometry.RailWidth * 0.5f)), Heading, Width, drawn: !railed);
        _guide.Point(centre, half);
        Heading += degrees;
        Position = centre + Forward * half;
        _guide.Point(Position, half);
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
        _geometry.Plateau(start, end, width);
        foreach (var p in line) _guide.Point(start + Right * p.X + Forward * p.Y, 1.6f);
        Position = end;
        _guide.Point(end, Width * 0.5f);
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
        _guide.Point(lip + Forward * (gap * 0.5f), Width * 0.5f);
        _guide.Point(Position, Width * 0.5f);
        return this;
    }

    /// <summary>A pad at the walker where the track changes heading; a fail pad past it catches an overshoot, a coin just short of it tempts one.</summary>
    private void Joint(float newHeading, bool failPad, bool coin)
    {
        float size = Width * 1.7f;
        _geometry.Octagon(Position, size, Heading);
        if (failPad)
            _parts.FailPad(Root, "Fail Pad", Position + Forward * (size * 0.5f + 1.1f), Facing, new Vector3(Width, 0.12f, 1.6f));
        if (coin) _parts.Coin(Root, Position + Forward * (size * 0.5f - 0.5f) + Vector3.UnitY * 0.9f);
        Heading = newHeading;
    }

    /// <summary>A pool of water far below the course that swallows a fall (a fall respawns, it does not fail).</summary>
    public CourseBuilder WaterBelow(Vector3 centre, Vector2 size, float depth = -12f)
    {
        _geometry.Draw(new Vector3(centre.X, depth, centre.Z), new Vector3(size.X, 0.2f, size.Y), Quaternion.Identity, CoursePalette.Water);
        return this;
    }

    /// <summary>Water far below the whole course laid so far, so every gap reads as a gap.</summary>
    public CourseBuilder WaterBelowCourse(float margin = 30f)
    {
        var (min, max) = _guide.Bounds();
        var centre = (min + max) * 0.5f;
        return WaterBelow(centre, new Vector2(max.X - min.X + margin * 2f, max.Z - min.Z + margin * 2f), -14f);
    }

    /// <summary>Ends the course: the merged track mesh becomes one renderer under the level root.</summary>
    public void Build()
    {
        _geometry.EndRun();
        var track = _scene.CreateObject("Track", Root);
        MeshRenderer.AddTo(track, _mesh.Build(Root.Name + " track"), _parts.TrackMaterial);
        _mesh.Clear();
        _parts.Shadow(Root);
    }

    private static Vector3 Direction(float heading) => new(MathF.Sin(Rad(heading)), 0f, MathF.Cos(Rad(heading)));

    /// <summary>From a bend's centre to the track centre at <paramref name="heading"/>.</summary>
    private static Vector3 RadialFrom(float heading, float radius, float sign) =>
        -new Vector3(MathF.Cos(Rad(heading)), 0f, -MathF.Sin(Rad(heading))) * (radius * sign);

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
