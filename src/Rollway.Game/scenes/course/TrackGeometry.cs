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
    /// <summary>How high a rail's top stands over the track (its collider's top).</summary>
    public const float RailTop = RailHeight - 0.1f + Thickness * 0.25f;

    private readonly MeshBuilder _mesh;
    private readonly TrackColliders _colliders;
    private readonly TrackRun _run;
    // The base of the last square corner's far wall, past the corner's way out, and the way it runs.
    private (Vector3 BaseCentre, float Heading)? _cornerWallEnd;
    // The last pad laid, drawn once the piece after it is known (a run out of it starts at its edge).
    private TrackPad? _pad;
    private Color _shade;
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

    /// <summary>
    /// An eight-sided pad of <paramref name="diameter"/> (across the flats) centred on <paramref name="centre"/>, its top at the
    /// walker's height: solid as four crossed slabs, drawn as one piece with the runs that meet it.
    /// </summary>
    public void Octagon(Vector3 centre, float diameter, float heading)
    {
        float side = diameter * 0.4142f;
        for (int k = 0; k < 4; k++)
        {
            var rotation = Euler.FromEuler(0f, heading + k * 45f, 0f);
            _colliders.Add(centre - Vector3.UnitY * (Thickness * 0.5f), new Vector3(side, Thickness, diameter), rotation);
        }
        Pad(TrackPad.Octagon(centre, diameter, heading));
    }

    /// <summary>A wide flat pad from <paramref name="start"/> to <paramref name="end"/> (the middles of its near and far sides).</summary>
    public void Plateau(Vector3 start, Vector3 end, float width)
    {
        Slab(start, end, width, rails: false);
        Pad(TrackPad.Rectangle(start, end, width));
    }

    /// <summary>
    /// A square corner of the track's width, entered at <paramref name="entry"/> along <paramref name="before"/> and left at
    /// <paramref name="exit"/> along <paramref name="after"/>: drawn as part of the run, which turns mitred round its middle.
    /// Its slab and walls are the caller's; returns whether the run's rails stand where the walls are.
    /// </summary>
    public bool Corner(Vector3 entry, Vector3 middle, Vector3 exit, Vector3 before, Vector3 after, float width)
    {
        bool rails = !_run.Continues(entry, width, _run.Rails) || _run.Rails;
        JoinRun(entry, before, width, rails, Vector3.Distance(entry, middle));
        _run.Corner(middle, before, after, exit);
        // The far wall reaches a rail's width past the way out; the run's rail stops at the corner's edge if the run ends there.
        _cornerWallEnd = (middle + (before + after) * (width * 0.5f + RailWidth * 0.5f), MathF.Atan2(after.X, after.Z) * 180f / MathF.PI);
        return rails;
    }

    /// <summary>The colliders of a slab of track from <paramref name="start"/> to <paramref name="end"/> (the centre of its top) and, if asked, its rails.</summary>
    public void Slab(Vector3 start, Vector3 end, float width, bool rails)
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
        _colliders.Add(centre, new Vector3(width, Thickness, length), rotation);
        if (!rails) return;
        for (float s = -1f; s <= 1f; s += 2f)
        {
            var rail = centre + side * (s * (width * 0.5f + RailWidth * 0.5f)) + up * (Thickness * 0.5f + RailHeight * 0.5f - 0.1f);
            _colliders.Add(rail, new Vector3(RailWidth, RailHeight + Thickness * 0.5f, length), rotation);
        }
    }

    /// <summary>
    /// A straight or a ramp from <paramref name="start"/> to <paramref name="end"/> (the centre of its top): solid
    /// as its own slab, drawn as part of the run it carries on.
    /// </summary>
    public void Piece(Vector3 start, Vector3 end, float width, bool rails)
    {
        Slab(start, end, width, rails);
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

    /// <summary>Draws the run of track and the pad laid so far.</summary>
    public void EndRun()
    {
        DrawRun();
        DrawPad();
    }

    private void DrawRun()
    {
        if (_run.IsEmpty) return;
        if (_run.EndsAtCorner && _run.Rails && _cornerWallEnd is var (baseCentre, heading)) WallLook(baseCentre, heading, RailWidth);
        _run.End(Palette, _shade);
    }

    private void DrawPad()
    {
        _pad?.Draw(_mesh, Palette, _shade);
        _pad = null;
    }

    /// <summary>Lays a pad; the run coming into it ends where the pad takes over, in the same shade.</summary>
    private void Pad(TrackPad pad)
    {
        bool joined = false;
        if (!_run.IsEmpty && pad.Joins(_run.Reach, -_run.EndForward, _run.Width * 0.5f, out var runEnd))
        {
            _run.EndAt(runEnd);
            _run.LightLevelAtEnd();
            joined = true;
        }
        else if (_run.IsEmpty && _pad is not null) joined = _pad.FollowedBy(pad);
        EndRun();
        if (!joined) NextShade();
        _pad = pad;
    }

    private void JoinRun(Vector3 start, Vector3 forward, float width, bool rails, float length)
    {
        if (_run.Continues(start, width, rails))
        {
            _run.Turn(forward, length);
            return;
        }
        DrawRun();
        // A run out of a pad starts where the pad leaves off, in the pad's shade.
        if (_pad is not null && _pad.Joins(start, forward, width * 0.5f, out var from)) start = from;
        else NextShade();
        DrawPad();
        _run.Begin(start, forward, width, rails);
    }

    /// <summary>
    /// Neighbouring runs alternate two surface shades, so the eye can read the track's length; a pad and the runs
    /// that meet it share one, so no join changes colour.
    /// </summary>
    private void NextShade() => _shade = (++_pieces & 1) == 0 ? Palette.Track : Palette.TrackAlt;

    private static Vector3 Along(float heading)
    {
        float rad = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
    }

    /// <summary>A rail-high wall standing on <paramref name="baseCentre"/>, <paramref name="length"/> long along <paramref name="heading"/>.</summary>
    public void Wall(Vector3 baseCentre, float heading, float length, bool drawn = true)
    {
        var rotation = Euler.FromEuler(0f, heading, 0f);
        var centre = baseCentre + Vector3.UnitY * (RailHeight * 0.5f - Thickness * 0.5f);
        var size = new Vector3(RailWidth, RailHeight + Thickness, length);
        if (drawn) WallLook(baseCentre, heading, length);
        _colliders.Add(centre, size, rotation);
    }

    /// <summary>A wall's look, drawn as tall as a rail, so a wall and the rail it meets have one top.</summary>
    private void WallLook(Vector3 baseCentre, float heading, float length) =>
        _mesh.AddShadedBox(baseCentre + Vector3.UnitY * ((RailTop - Thickness) * 0.5f), new Vector3(RailWidth, RailTop + Thickness, length),
            Euler.FromEuler(0f, heading, 0f), Palette.Rail, WallFoot);

    /// <summary>How dark a rail or wall is at its foot: it stands in its own shade where it meets the track.</summary>
    internal const float WallFoot = 0.55f;
}
