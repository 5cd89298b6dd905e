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
    // Neighbouring pieces alternate two surface shades, so the eye can read the track's length.
    private int _pieces;

    public TrackGeometry(MeshBuilder mesh, TrackColliders colliders, CoursePalette palette)
    {
        _mesh = mesh;
        _colliders = colliders;
        Palette = palette;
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
            _pieces++;
            var surface = (_pieces & 1) == 0 ? Palette.Track : Palette.TrackAlt;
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
    /// The look of a bend as one continuous piece: its top, sides and underside, edge lines and rails run
    /// through <paramref name="centreline"/> (points on the track's middle, flat, with their headings in
    /// degrees) without a step or an overlap anywhere along it. Its colliders are the bend's slabs.
    /// </summary>
    public void Arc(ReadOnlySpan<(Vector3 Point, float Heading)> centreline, float width, bool rails)
    {
        _pieces++;
        var surface = (_pieces & 1) == 0 ? Palette.Track : Palette.TrackAlt;
        var foot = Palette.Rail with { R = Palette.Rail.R * WallFoot, G = Palette.Rail.G * WallFoot, B = Palette.Rail.B * WallFoot };
        float half = width * 0.5f;
        for (int i = 0; i + 1 < centreline.Length; i++)
        {
            var (p0, h0) = centreline[i];
            var (p1, h1) = centreline[i + 1];
            var r0 = RightOf(h0);
            var r1 = RightOf(h1);
            var down = Vector3.UnitY * Thickness;
            // Top, underside and the two sides of the slab.
            Band(p0, r0, p1, r1, -half, half, 0f, Vector3.UnitY, surface);
            Band(p0, r0, p1, r1, -half * 0.96f, half * 0.96f, -Thickness * 1.0f, -Vector3.UnitY, Palette.Under);
            for (float s = -1f; s <= 1f; s += 2f)
            {
                var o0 = p0 + r0 * (s * half);
                var o1 = p1 + r1 * (s * half);
                _mesh.AddQuad(o0 - down, o1 - down, o1, o0, (r0 + r1) * (0.5f * s), Palette.Under, surface);
                // The edge line, just proud of the top.
                Band(p0, r0, p1, r1, s * (half - 0.25f) - 0.1f, s * (half - 0.25f) + 0.1f, 0.012f, Vector3.UnitY, Palette.Edge);
                if (!rails) continue;
                float inner = s * half, outer = s * (half + RailWidth);
                float bottom = -0.25f, top = RailHeight - 0.1f + Thickness * 0.25f;
                var lift0 = Vector3.UnitY * bottom;
                var lift1 = Vector3.UnitY * top;
                // Inner and outer faces darken toward the foot; the top is lit plain.
                _mesh.AddQuad(p0 + r0 * inner + lift0, p1 + r1 * inner + lift0, p1 + r1 * inner + lift1, p0 + r0 * inner + lift1, (r0 + r1) * (-0.5f * s), foot, Palette.Rail);
                _mesh.AddQuad(p0 + r0 * outer + lift0, p1 + r1 * outer + lift0, p1 + r1 * outer + lift1, p0 + r0 * outer + lift1, (r0 + r1) * (0.5f * s), foot, Palette.Rail);
                Band(p0, r0, p1, r1, MathF.Min(inner, outer), MathF.Max(inner, outer), top, Vector3.UnitY, Palette.Rail);
            }
        }
    }

    /// <summary>A strip between two cross-lines of the centreline, from <paramref name="from"/> to <paramref name="to"/> across it, at a height over it.</summary>
    private void Band(Vector3 p0, Vector3 r0, Vector3 p1, Vector3 r1, float from, float to, float height, Vector3 normal, Color color)
    {
        var up = Vector3.UnitY * height;
        _mesh.AddQuad(p0 + r0 * from + up, p1 + r1 * from + up, p1 + r1 * to + up, p0 + r0 * to + up, normal, color, color);
    }

    private static Vector3 RightOf(float heading)
    {
        float rad = heading * MathF.PI / 180f;
        return new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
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
    private const float WallFoot = 0.55f;
}
