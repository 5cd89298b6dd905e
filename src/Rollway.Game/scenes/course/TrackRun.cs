using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Course;

/// <summary>
/// The look of one run of track (straights, ramps and bends laid end to end at one width): its top, sides,
/// underside, edge lines and rails are drawn as one continuous piece along the run's centreline, so nothing
/// steps or overlaps at a join, and a change of slope is rounded off over a short stretch.
/// </summary>
internal sealed class TrackRun
{
    /// <summary>How far before and after a change of slope the drawn surface starts to bend.</summary>
    private const float Easing = 1f;
    private const int EasingSteps = 4;

    private readonly MeshBuilder _mesh;
    // Points on the middle of the run's top, each with the way the track goes there and the way across it.
    private readonly List<Station> _line = new();
    // Where the run has got to past its last point, straight on from it (the far side of a square corner).
    private Vector3? _reach;
    // The last square corner's way in (and whether it was dropped for the diagonal) and its inner side, in case the run
    // ends at its way out; then the inner rail stops square at the way in, as its collider does.
    private (Station Entry, bool Dropped, float Inner) _corner;
    private (int From, float Side)? _railStops;
    private float _width;
    private bool _rails;

    public TrackRun(MeshBuilder mesh) => _mesh = mesh;

    public bool IsEmpty => _line.Count == 0;
    public bool Rails => _rails;
    public float Width => _width;
    /// <summary>Where the run has got to, and the way it goes there.</summary>
    public Vector3 Reach => _reach ?? _line[^1].Point;
    public Vector3 EndForward => _line[^1].Forward;
    /// <summary>Whether the run has just turned a square corner and not gone on from it.</summary>
    public bool EndsAtCorner => _reach is not null;

    /// <summary>
    /// Whether a piece starting at <paramref name="start"/> carries this run on; a piece that does not
    /// (another width, rails or none, or a gap before it) starts a run of its own.
    /// </summary>
    public bool Continues(Vector3 start, float width, bool rails) =>
        !IsEmpty && width == _width && rails == _rails && Vector3.DistanceSquared(Reach, start) < 1e-4f;

    /// <summary>Starts the run at <paramref name="point"/>, setting its width and rails.</summary>
    public void Begin(Vector3 point, Vector3 forward, float width, bool rails)
    {
        _width = width;
        _rails = rails;
        Add(point, forward);
    }

    /// <summary>
    /// Carries the run on from its last point, which the next piece leaves along <paramref name="forward"/>
    /// for at least <paramref name="nextLength"/>; where the slope changes there, the corner is rounded.
    /// </summary>
    public void Turn(Vector3 forward, float nextLength)
    {
        bool straightOn = Vector3.Dot(_line[^1].Forward, forward) > 0.99999f;
        if (straightOn)
        {
            // Past a square corner the next piece goes on from the corner's middle.
            _reach = null;
            return;
        }
        Settle();
        var (corner, before, _) = _line[^1];
        float back = _line.Count > 1 ? Vector3.Distance(_line[^2].Point, corner) : 0f;
        float ease = MathF.Min(Easing, 0.45f * MathF.Min(back, nextLength));
        if (ease <= 0.01f) return;
        // A quadratic curve from a little before the corner to a little after it, the corner its control point.
        var from = corner - before * ease;
        var to = corner + forward * ease;
        _line[^1] = new Station(from, before);
        for (int k = 1; k < EasingSteps; k++)
        {
            float u = (float)k / EasingSteps;
            var point = (1 - u) * (1 - u) * from + 2 * u * (1 - u) * corner + u * u * to;
            _line.Add(new Station(point, Vector3.Normalize((1 - u) * before + u * forward)));
        }
        _line.Add(new Station(to, forward));
    }

    public void Add(Vector3 point, Vector3 forward)
    {
        Settle();
        _line.Add(new Station(point, forward));
    }

    /// <summary>
    /// Turns the run square round <paramref name="middle"/>, from <paramref name="before"/> to <paramref name="after"/>,
    /// reaching <paramref name="exit"/>: the run comes straight in to a cross-section along the corner's diagonal and
    /// leaves from it, so the top, edge lines and rails meet mitred, each face lit by its own side.
    /// </summary>
    public void Corner(Vector3 middle, Vector3 before, Vector3 after, Vector3 exit)
    {
        Settle();
        var inRight = Station.RightOf(before);
        var diagonal = Vector3.Normalize(inRight + Station.RightOf(after));
        var across = diagonal / Vector3.Dot(diagonal, inRight);
        // A point straight on the way in is dropped, so the inner rail runs on to the diagonal instead of folding back.
        bool straightIn = _line.Count >= 2 && Vector3.Dot(_line[^1].Forward, before) > 0.99999f && Vector3.Dot(_line[^2].Forward, before) > 0.99999f;
        _corner = (_line[^1], straightIn, MathF.Sign(Vector3.Dot(after, inRight)));
        if (straightIn) _line[^1] = new Station(middle, before, across);
        else _line.Add(new Station(middle, before, across));
        _line.Add(new Station(middle, after, across));
        _reach = exit;
    }

    /// <summary>Moves the run's end back along its last stretch to <paramref name="point"/> (where a pad takes over).</summary>
    public void EndAt(Vector3 point)
    {
        Settle();
        _line[^1] = _line[^1] with { Point = point };
    }

    /// <summary>
    /// Where the run's last stretch climbs or falls into something flat (a pad), its last metre is lit as if it levelled
    /// out, so the light runs on across the change of slope instead of stepping there.
    /// </summary>
    public void LightLevelAtEnd()
    {
        Settle();
        var last = _line[^1];
        if (_line.Count < 2 || MathF.Abs(last.Forward.Y) < 1e-4f) return;
        float soft = MathF.Min(Easing, 0.45f * Vector3.Distance(_line[^2].Point, last.Point));
        _line[^1] = last with { Point = last.Point - last.Forward * soft };
        _line.Add(last with { Lit = Vector3.UnitY });
    }

    /// <summary>Draws the run laid so far in <paramref name="surface"/> and starts the next one.</summary>
    public void End(CoursePalette palette, Color surface)
    {
        if (_reach is not null && _rails)
        {
            // Ending at a corner's way out: the inner rail (whose collider stops at the way in) stops there too.
            if (_corner.Dropped) _line.Insert(_line.Count - 2, _corner.Entry);
            _railStops = (_line.Count - 3, _corner.Inner);
        }
        Settle();
        if (_line.Count >= 2) Draw(palette, surface);
        _line.Clear();
        _railStops = null;
    }

    private void Settle()
    {
        if (_reach is not Vector3 reach) return;
        _reach = null;
        _line.Add(new Station(reach, _line[^1].Forward));
    }

    private void Draw(CoursePalette palette, Color surface)
    {
        var foot = palette.Rail with { R = palette.Rail.R * TrackGeometry.WallFoot, G = palette.Rail.G * TrackGeometry.WallFoot, B = palette.Rail.B * TrackGeometry.WallFoot };
        float half = _width * 0.5f;
        float thickness = TrackGeometry.Thickness;
        const float railFoot = -0.25f;
        float railTop = TrackGeometry.RailTop;
        for (int i = 0; i + 1 < _line.Count; i++)
        {
            var a = Frame(i);
            var b = Frame(i + 1);
            // The two cross-sections of a square corner's middle lie on one another.
            if (a.Point == b.Point) continue;
            // Each cross-section faces its own way, so light runs on smoothly through a bend or a change of slope.
            Band(a, b, -half, half, 0f, 1f, surface, surface);
            Band(a, b, -half, half, -thickness, -1f, palette.Under, palette.Under);
            for (float s = -1f; s <= 1f; s += 2f)
            {
                Wall(a, b, s * half, -thickness, 0f, s, palette.Under, surface);
                // The edge line, just proud of the top.
                Band(a, b, s * (half - 0.25f) - 0.1f, s * (half - 0.25f) + 0.1f, 0.012f, 1f, palette.Edge, palette.Edge);
                if (!_rails || (_railStops is var (from, side) && i >= from && s == side)) continue;
                float inner = s * half, outer = s * (half + TrackGeometry.RailWidth);
                // Inner and outer faces darken toward the foot; the top is lit plain.
                Wall(a, b, inner, railFoot, railTop, -s, foot, palette.Rail);
                Wall(a, b, outer, railFoot, railTop, s, foot, palette.Rail);
                Band(a, b, MathF.Min(inner, outer), MathF.Max(inner, outer), railTop, 1f, palette.Rail, palette.Rail);
            }
        }
        // The two ends are closed: a run may end at a gap, a lip or open air.
        for (int end = 0; end < 2; end++)
        {
            var f = Frame(end == 0 ? 0 : _line.Count - 1);
            var outward = end == 0 ? -f.Forward : f.Forward;
            Cap(f, -half, half, -thickness, 0f, outward, palette.Under, surface);
            if (!_rails) continue;
            for (float s = -1f; s <= 1f; s += 2f)
            {
                var at = end == 1 && _railStops is var (from, side) && s == side ? Frame(from) : f;
                Cap(at, MathF.Min(s * half, s * (half + TrackGeometry.RailWidth)), MathF.Max(s * half, s * (half + TrackGeometry.RailWidth)), railFoot, railTop, at.Forward * (end == 0 ? -1f : 1f), foot, palette.Rail);
            }
        }
    }

    /// <summary>
    /// A point of the run's centreline: the way the track goes there, and the step across it per metre of width
    /// (square across the track, longer along a corner's diagonal).
    /// </summary>
    private readonly record struct Station(Vector3 Point, Vector3 Forward, Vector3 Across)
    {
        public Station(Vector3 point, Vector3 forward) : this(point, forward, RightOf(forward)) { }

        /// <summary>The way the top faces for the light, when not the way it leans (none: as it leans).</summary>
        public Vector3? Lit { get; init; }

        public static Vector3 RightOf(Vector3 forward) => Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));
    }

    /// <summary>The run's cross-section: across stays level, up leans with the slope, right is the way its sides face.</summary>
    private readonly record struct CrossSection(Vector3 Point, Vector3 Forward, Vector3 Across, Vector3 Right, Vector3 Up, Vector3 Lit)
    {
        public Vector3 At(float across, float height) => Point + Across * across + Up * height;
    }

    /// <summary>The run's cross-section at point <paramref name="i"/>.</summary>
    private CrossSection Frame(int i)
    {
        var (point, forward, across) = _line[i];
        var right = Station.RightOf(forward);
        var up = Vector3.Normalize(Vector3.Cross(forward, right));
        return new CrossSection(point, forward, across, right, up, _line[i].Lit ?? up);
    }

    /// <summary>
    /// A strip along the run from <paramref name="from"/> to <paramref name="to"/> across it, at a height over the top,
    /// facing up (<paramref name="facing"/> 1) or down (-1).
    /// </summary>
    private void Band(CrossSection a, CrossSection b, float from, float to, float height, float facing, Color first, Color second) =>
        _mesh.AddQuad(a.At(from, height), b.At(from, height), b.At(to, height), a.At(to, height),
            facing > 0f ? a.Lit : -a.Up, facing > 0f ? b.Lit : -b.Up, first, second);

    /// <summary>
    /// An upright face along the run at <paramref name="across"/>, from <paramref name="bottom"/> (in <paramref name="footColor"/>)
    /// to <paramref name="top"/>, facing right (<paramref name="facing"/> 1) or left (-1).
    /// </summary>
    private void Wall(CrossSection a, CrossSection b, float across, float bottom, float top, float facing, Color footColor, Color topColor) =>
        _mesh.AddQuad(a.At(across, bottom), b.At(across, bottom), b.At(across, top), a.At(across, top), a.Right * facing, b.Right * facing, footColor, topColor);

    /// <summary>A face across the run at one cross-section, closing its end.</summary>
    private void Cap(CrossSection c, float from, float to, float bottom, float top, Vector3 normal, Color footColor, Color topColor) =>
        _mesh.AddQuad(c.At(from, bottom), c.At(to, bottom), c.At(to, top), c.At(from, top), normal, footColor, topColor);
}
