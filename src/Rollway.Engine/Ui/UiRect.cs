using System.Numerics;

namespace Rollway.Engine.Ui;

/// <summary>
/// Where an interface object sits inside its parent's rectangle, in the 1280x720 reference space of
/// its canvas. Coordinates run like the screen's: (0, 0) is the top left and y grows downwards.
/// </summary>
/// <remarks>
/// The anchors pick two points of the parent rectangle (fractions 0 to 1). Equal anchors pin the object
/// to one point, and <see cref="Size"/> is its size; apart, they stretch it with the parent, and
/// <see cref="Size"/> is added to the span between them. <see cref="AnchoredPosition"/> moves the
/// object's <see cref="Pivot"/> away from the anchors' own pivot point. An object without a UiRect
/// fills its parent. The computed rectangle is cached until a value here, the parent's rectangle or
/// the screen size changes.
/// </remarks>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = UiAnchor.Center;
    private Vector2 _anchorMax = UiAnchor.Center;
    private Vector2 _pivot = UiAnchor.Center;
    private Vector2 _anchoredPosition;
    private Vector2 _size = new(100f, 100f);

    [NotCopied] private bool _cached;
    [NotCopied] private ScreenRect _cachedParent;
    [NotCopied] private float _cachedScale;
    [NotCopied] private ScreenRect _cachedRect;

    /// <summary>The top-left anchor, as fractions of the parent rectangle. Default: the centre.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, Fraction(value, nameof(AnchorMin))); }

    /// <summary>The bottom-right anchor, as fractions of the parent rectangle. Default: the centre.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, Fraction(value, nameof(AnchorMax))); }

    /// <summary>The point of the object that <see cref="AnchoredPosition"/> places, as fractions of its own size. Default: the centre.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, Finite(value, nameof(Pivot))); }

    /// <summary>Offset of the pivot from the anchors' pivot point, in reference units (y down).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, Finite(value, nameof(AnchoredPosition))); }

    /// <summary>The size in reference units, or with stretched anchors what is added to their span. Default 100 x 100.</summary>
    public Vector2 Size { get => _size; set => Set(ref _size, Finite(value, nameof(Size))); }

    /// <summary>Pins the object to one anchor point, with its pivot at the same point of itself.</summary>
    /// <example><c>rect.Place(UiAnchor.TopRight, new(-20, 20), new(120, 120))</c>: a square 20 units in from the top-right corner.</example>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the object over its parent, keeping the given insets (reference units) from each edge.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        SetAnchors(UiAnchor.TopLeft, UiAnchor.BottomRight);
        Pivot = UiAnchor.Center;
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>Sets both anchors at once; <paramref name="min"/> may not lie right of or below <paramref name="max"/>.</summary>
    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        if (min.X > max.X || min.Y > max.Y)
            throw new ArgumentException($"The top-left anchor {min} lies right of or below the bottom-right anchor {max}.", nameof(min));
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>The rectangle in screen pixels inside <paramref name="parent"/> at canvas scale <paramref name="scale"/>.</summary>
    internal ScreenRect Resolve(in ScreenRect parent, float scale)
    {
        if (_cached && parent == _cachedParent && scale == _cachedScale) return _cachedRect;
        var from = parent.Position + parent.Size * _anchorMin;
        var to = parent.Position + parent.Size * _anchorMax;
        var span = to - from;
        var size = Vector2.Max(span + _size * scale, Vector2.Zero);
        var pivotPoint = from + span * _pivot + _anchoredPosition * scale;
        _cachedRect = new ScreenRect(pivotPoint - size * _pivot, size);
        _cachedParent = parent;
        _cachedScale = scale;
        _cached = true;
        return _cachedRect;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _cached = false;
    }

    private static Vector2 Fraction(Vector2 v, string name)
    {
        if (!(v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f))
            throw new ArgumentOutOfRangeException(name, v, "Anchors are fractions of the parent rectangle, from 0 to 1.");
        return v;
    }

    private static Vector2 Finite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ArgumentOutOfRangeException(name, v, "Must be a finite number of reference units.");
        return v;
    }
}
