using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Course;

/// <summary>
/// The track's shape: every box of a course goes into the merged track mesh in the course's colours,
/// and the boxes a ball rolls on or hits also get a static collider.
/// </summary>
public sealed class TrackGeometry
{
    public const float Thickness = 0.6f;
    public const float RailHeight = 0.7f;
    public const float RailWidth = 0.3f;

    private readonly MeshBuilder _mesh;
    private readonly TrackColliders _colliders;
    private readonly TrackRun _run;
    private int _pieces;

    public TrackGeometry(MeshBuilder mesh, TrackColliders colliders, CoursePalette palette)
    {
        _mesh = mesh;
        _colliders = colliders;
        Palette = palette;
        _run = new TrackRun(mesh);
    }

    public CoursePalette Palette { get; }

    /// <summary>A box that is only seen: nothing collides with it.</summary>
    public void Draw(Vector3 centre, Vector3 size, Quaternion rotation, Color color) => _mesh.AddBox(centre, size, rotation, color);

    /// <summary>A box that is seen and solid.</summary>
    public void Solid(Vector3 centre, Vector3 size, Quaternion rotation, Color color)
    {
        _mesh.AddBox(centre, size, rotation, color);
        _colliders.Add(centre, size, rotation);
    }

    /// <summary>An eight-sided slab of <paramref name="diameter"/> (across the flats) centred on <paramref name="centre"/>, its top at the walker's height.</summary>
    public void Octagon(Vector3 centre, float diameter, float heading)
    {
        float side = diameter * 0.4142f;
        // The four boxes overlap, and the slabs run into them: one colour, drawn a little proud of the
        // slabs, so no two coplanar faces of different colours fight and the slabs' edge lines end under it.
        EndRun();
        var surface = NextShade();
        var lift = Vector3.UnitY * 0.03f;
        for (int k = 0; k < 4; k++)
        {
            var rotation = Euler.FromEuler(0f, heading + k * 45f, 0f);
            var c = centre - Vector3.UnitY * (Thickness * 0.5f);
            var size = new Vector3(side, Thickness, diameter);
            _mesh.AddBox(c + lift, size, rotation, surface);
            _mesh.AddBox(c - Vector3.UnitY * (Thickness * 0.75f), new Vector3(side, Thickness * 0.5f, diameter * 0.96f), rotation, Palette.Under);
            _colliders.Add(c, size, rotation);
        }
    }

    /// <summary>A slab of track from <paramref name="start"/> to <paramref name="end"/> (the centre of its top), with its underside, edge lines and, if asked, rails.</summary>
    public void Slab(Vector3 start, Vector3 end, float width, bool rails, bool drawn = true)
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

        var size = new Vector3(width, Thickness, length);
        _colliders.Add(centre, size, rotation);
        if (drawn)
        {
            EndRun();
            var surface = NextShade();
            _mesh.AddBox(centre, size, rotation, surface);
            _mesh.AddBox(centre - up * (Thickness * 0.75f), new Vector3(width * 0.96f, Thickness * 0.5f, length), rotation, Palette.Under);
        }

        // Edge markings: thin bright lines just above the surface, no collider.
        for (float s = -1f; s <= 1f; s += 2f)
        {
            var edge = centre + side * (s * (width * 0.5f - 0.25f)) + up * (Thickness * 0.5f + 0.01f);
            if (drawn) _mesh.AddBox(edge, new Vector3(0.2f, 0.02f, length), rotation, Palette.Edge);
            if (!rails) continue;
            var rail = centre + side * (s * (width * 0.5f + RailWidth * 0.5f)) + up * (Thickness * 0.5f + RailHeight * 0.5f - 0.1f);
            var railSize = new Vector3(RailWidth, RailHeight + Thickness * 0.5f, length);
            if (drawn) _mesh.AddShadedBox(rail, railSize, rotation, Palette.Rail, WallFoot);
            _colliders.Add(rail, railSize, rotation);
        }
    }

    /// <summary>
    /// A straight or a ramp from <paramref name="start"/> to <paramref name="end"/> (the centre of its top): solid
    /// as its own slab, drawn as part of the run it carries on.
    /// </summary>
    public void Piece(Vector3 start, Vector3 end, float width, bool rails)
    {
        Slab(start, end, width, rails, drawn: false);
        var along = end - start;
        float length = along.Length();
        var forward = along / length;
        JoinRun(start, forward, width, rails, length);
        _run.Add(end, forward);
    }

    /// <summary>
    /// The look of a bend through <paramref name="centreline"/> (points on the track's middle, flat, with their
    /// headings in degrees), drawn as part of the run it carries on. Its colliders are the bend's slabs.
    /// </summary>
    public void Bend(ReadOnlySpan<(Vector3 Point, float Heading)> centreline, float width, bool rails)
    {
        JoinRun(centreline[0].Point, Along(centreline[0].Heading), width, rails, Vector3.Distance(centreline[0].Point, centreline[1].Point));
        for (int i = 1; i < centreline.Length; i++) _run.Add(centreline[i].Point, Along(centreline[i].Heading));
    }

    /// <summary>Draws the run of track laid so far; the next piece starts a new one. One shade for the whole run.</summary>
    public void EndRun()
    {
        if (_run.IsEmpty) return;
        _run.End(Palette, NextShade());
    }

    private void JoinRun(Vector3 start, Vector3 forward, float width, bool rails, float length)
    {
        if (_run.Continues(start, width, rails))
        {
            _run.Turn(forward, length);
            return;
        }
        EndRun();
        _run.Begin(start, forward, width, rails);
    }

    /// <summary>Neighbouring runs and pads alternate two surface shades, so the eye can read the track's length.</summary>
    private Color NextShade() => (++_pieces & 1) == 0 ? Palette.Track : Palette.TrackAlt;

    private static Vector3 Along(float heading)
    {
        float rad = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
    }

    /// <summary>A rail-high wall standing on <paramref name="baseCentre"/>, <paramref name="length"/> long along <paramref name="heading"/>.</summary>
    public void Wall(Vector3 baseCentre, float heading, float length)
    {
        var rotation = Euler.FromEuler(0f, heading, 0f);
        var centre = baseCentre + Vector3.UnitY * (RailHeight * 0.5f - Thickness * 0.5f);
        var size = new Vector3(RailWidth, RailHeight + Thickness, length);
        _mesh.AddShadedBox(centre, size, rotation, Palette.Rail, WallFoot);
        _colliders.Add(centre, size, rotation);
    }

    /// <summary>How dark a rail or wall is at its foot: it stands in its own shade where it meets the track.</summary>
    internal const float WallFoot = 0.55f;
}
