using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Where on the screen a sun shadow can fall on a receiver this frame: the part of the receiver's box that
/// some caster's box, swept along the sun across the receiver's heights, reaches, as seen by the camera.
/// Only pixels inside it need the shadow lookup; on a software renderer the lookup is most of what
/// shadows cost, and the casters (a ball, a few hazards and coins) shade a small part of the screen.
/// </summary>
/// <remarks>
/// A footprint is a rectangle of the screen's unit square, origin bottom left (as a scissor box counts),
/// and conservative: a box reaching behind the eye is cut at the eye's plane, never dropped.
/// </remarks>
internal sealed class ShadowFootprints
{
    // The shadow's soft edge reaches past the caster's outline by up to two texels of the map (the
    // texel the outline covers, then the 2x2 blend), so casters grow by that before they sweep.
    private const float Margin = 2.5f * ShadowMap.TexelMetres;
    // Nearer than this to the eye's plane a point is cut off, not projected.
    private const float NearestDepth = 1e-3f;

    private readonly Vector3[] _corners = new Vector3[8];
    private Bounds[] _casters = new Bounds[64];
    private int _casterCount;
    private Matrix4x4 _worldToClip;
    private Vector3 _sun;
    private float _reach;

    /// <summary>
    /// Starts a frame seen through <paramref name="worldToClip"/> (engine space, row vectors), with the sun
    /// shining along <paramref name="sunDirection"/> (unit length) from <paramref name="casters"/>' boxes
    /// across at most <paramref name="reach"/> metres.
    /// </summary>
    public void Begin(in Matrix4x4 worldToClip, ReadOnlySpan<Bounds> casters, Vector3 sunDirection, float reach)
    {
        _worldToClip = worldToClip;
        _sun = sunDirection;
        _reach = reach;
        if (_casters.Length < casters.Length) _casters = new Bounds[casters.Length * 2];
        for (int i = 0; i < casters.Length; i++) _casters[i] = new Bounds(casters[i].Min - new Vector3(Margin), casters[i].Max + new Vector3(Margin));
        _casterCount = casters.Length;
    }

    /// <summary>No caster this frame: nothing is shadowed.</summary>
    public void Clear() => _casterCount = 0;

    /// <summary>
    /// Where a shadow can fall on <paramref name="receiver"/> (a world box): a few rectangles (see
    /// <see cref="Found"/>), none when nowhere on the screen; <paramref name="whole"/> when anywhere on it.
    /// </summary>
    public int Find(in Bounds receiver, out bool whole)
    {
        whole = false;
        _found = 0;
        for (int i = 0; i < _casterCount; i++)
        {
            if (!Reached(_casters[i], receiver, out var reached)) continue;
            if (reached == receiver) whole = true;
            if (Project(reached, out var seen)) Add(seen);
        }
        return _found;
    }

    /// <summary>
    /// Every rectangle costs its receiver one more draw, so close ones are merged down to this many.
    /// </summary>
    public const int MaxFound = 3;

    private readonly Rect[] _rects = new Rect[MaxFound + 1];
    private int _found;

    /// <summary>The rectangles of the last <see cref="Find"/>.</summary>
    public ReadOnlySpan<Rect> Found => _rects.AsSpan(0, _found);

    private void Add(Rect rect)
    {
        // Overlapping ones become one, which may in turn reach a third.
        for (int i = 0; i < _found; i++)
        {
            if (!_rects[i].Overlaps(rect)) continue;
            rect = rect.Union(_rects[i]);
            _rects[i] = _rects[--_found];
            i = -1;
        }
        _rects[_found++] = rect;
        if (_found <= MaxFound) return;
        // Over the cap: merge the pair whose union adds the least screen.
        float best = float.MaxValue;
        int a = 0, b = 1;
        for (int i = 0; i < _found; i++)
            for (int j = i + 1; j < _found; j++)
            {
                float cost = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (cost < best) (best, a, b) = (cost, i, j);
            }
        _rects[a] = _rects[a].Union(_rects[b]);
        _rects[b] = _rects[--_found];
    }

    /// <summary>The part of <paramref name="receiver"/> that <paramref name="caster"/>'s sweep along the sun crosses, as a box.</summary>
    private bool Reached(in Bounds caster, in Bounds receiver, out Bounds reached)
    {
        // Only the stretch of the sweep at the receiver's heights can shade it.
        float from = 0f, to = _reach;
        if (_sun.Y < -1e-4f)
        {
            from = MathF.Max((caster.Min.Y - receiver.Max.Y) / -_sun.Y, 0f);
            to = MathF.Min((caster.Max.Y - receiver.Min.Y) / -_sun.Y, _reach);
        }
        reached = default;
        if (to < from) return false;
        var a = _sun * from;
        var b = _sun * to;
        var min = Vector3.Max(caster.Min + Vector3.Min(a, b), receiver.Min);
        var max = Vector3.Min(caster.Max + Vector3.Max(a, b), receiver.Max);
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z) return false;
        reached = new Bounds(min, max);
        return true;
    }

    /// <summary>The screen box of <paramref name="box"/> cut at the eye's plane; false when nothing of it is in front of the eye or on the screen.</summary>
    private bool Project(in Bounds box, out Rect rect)
    {
        Span<Vector4> clip = stackalloc Vector4[8];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        for (int i = 0; i < 8; i++)
        {
            clip[i] = Vector4.Transform(new Vector4(Corner(box.Min, box.Max, i), 1f), _worldToClip);
            if (clip[i].W >= NearestDepth) Include(clip[i], ref min, ref max, ref any);
        }
        // Where an edge crosses the eye's plane (corners i and i with one bit flipped share an edge).
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                var p = clip[i];
                var q = clip[i | bit];
                if ((p.W >= NearestDepth) == (q.W >= NearestDepth)) continue;
                Include(Vector4.Lerp(p, q, (NearestDepth - p.W) / (q.W - p.W)), ref min, ref max, ref any);
            }
        min = Vector2.Clamp(min * 0.5f + new Vector2(0.5f), Vector2.Zero, Vector2.One);
        max = Vector2.Clamp(max * 0.5f + new Vector2(0.5f), Vector2.Zero, Vector2.One);
        rect = new Rect(min, max);
        return any && max.X > min.X && max.Y > min.Y;
    }

    private static void Include(Vector4 clip, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        min = Vector2.Min(min, ndc);
        max = Vector2.Max(max, ndc);
        any = true;
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);

    /// <summary>A part of the screen's unit square, origin bottom left.</summary>
    internal readonly record struct Rect(Vector2 Min, Vector2 Max)
    {
        public Rect Union(in Rect o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

        public float Area => (Max.X - Min.X) * (Max.Y - Min.Y);

        public bool Overlaps(in Rect o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

        public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;

        /// <summary>Whole pixels of a <paramref name="width"/> by <paramref name="height"/> target covering this, one more on each side.</summary>
        public (int X, int Y, int Width, int Height) Pixels(int width, int height)
        {
            int x0 = Math.Max((int)MathF.Floor(Min.X * width) - 1, 0), y0 = Math.Max((int)MathF.Floor(Min.Y * height) - 1, 0);
            int x1 = Math.Min((int)MathF.Ceiling(Max.X * width) + 1, width), y1 = Math.Min((int)MathF.Ceiling(Max.Y * height) + 1, height);
            return (x0, y0, x1 - x0, y1 - y0);
        }
    }
}
