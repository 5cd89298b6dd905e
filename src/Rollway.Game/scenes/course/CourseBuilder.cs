using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Autopilot;
using Rollway.Game.Race;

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
    private readonly MeshBuilder _mesh = new();
    private readonly SceneObject _colliders;
    private readonly SceneObject _checkpoints;
    private readonly GuidePath _guide;
    private int _pieces;
    private int _checkpointCount;
    private int _markerCount;

    public CourseBuilder(Scene scene, SceneObject root, CourseParts parts, CoursePalette palette, float width = 8f)
    {
        _scene = scene;
        Root = root;
        _parts = parts;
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

    /// <summary>Ends the course: the merged track mesh becomes one renderer under the level root.</summary>
    public void Build()
    {
        var track = _scene.CreateObject("Track", Root);
        var renderer = track.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh.Build(Root.Name + " track");
        renderer.SharedMaterial = _parts.TrackMaterial;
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
        foreach (float s in stackalloc float[] { -1f, 1f })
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
