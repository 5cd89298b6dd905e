using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>
/// A horizontal slider over the object's rectangle: a track, a fill from the left up to the value and,
/// when <see cref="HandleSize"/> is above 0, a round handle. Pressing or dragging along it sets the value.
/// </summary>
public sealed class Slider : UiControl
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private float _handleSize;

    public Color TrackColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.75f);
    public Color FillColor { get; set; } = new(1f, 0.72f, 0.1f);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Raised with the new value whenever it changes, by a drag or by code. A copy starts with no handlers.</summary>
    public List<Action<float>> OnValueChanged { get; } = new();

    public float MinValue => _min;
    public float MaxValue => _max;

    /// <summary>The value, clamped to <see cref="MinValue"/>..<see cref="MaxValue"/> (NaN reads as the minimum).</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
            if (v == _value) return;
            _value = v;
            if (Owner != null && Awoken) Raise(OnValueChanged, v, nameof(OnValueChanged));
        }
    }

    /// <summary>Sets the range (default 0 to 1) and clamps the value into it.</summary>
    public void SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || max < min)
            throw new ArgumentException($"A slider range runs from a finite minimum up to a finite maximum, not {min} to {max}.");
        _min = min;
        _max = max;
        Value = _value;
    }

    /// <summary>Diameter of the handle in reference units; 0 (the default) draws none, as on a progress bar.</summary>
    public float HandleSize
    {
        get => _handleSize;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A handle size is 0 or more reference units.");
            _handleSize = value;
        }
    }

    /// <summary>How far along the track the value lies, 0 to 1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    internal override void PointerDown(Vector2 position, in ScreenRect rect)
    {
        IsPressed = true;
        SetFrom(position, rect);
    }

    internal override void PointerDrag(Vector2 position, in ScreenRect rect, bool over) => SetFrom(position, rect);

    internal override void PointerUp(Vector2 position, bool over) => IsPressed = false;

    internal override void PointerLost() => IsPressed = false;

    private void SetFrom(Vector2 position, in ScreenRect rect)
    {
        if (rect.Width <= 0f) return;
        float t = Math.Clamp((position.X - rect.X) / rect.Width, 0f, 1f);
        Value = _min + t * (_max - _min);
    }

    internal override void Emit(List<UiDrawCommand> into, in ScreenRect rect, float scale, Color tint)
    {
        float radius = rect.Height * 0.5f;
        into.Add(RectCommand(rect, Multiply(TrackColor, tint), null, radius));
        float t = NormalizedValue;
        if (t > 0f)
            into.Add(RectCommand(new ScreenRect(rect.Position, new Vector2(rect.Width * t, rect.Height)), Multiply(FillColor, tint), null, radius));
        if (_handleSize > 0f)
        {
            var size = new Vector2(_handleSize * scale);
            var center = new Vector2(rect.X + rect.Width * t, rect.Center.Y);
            into.Add(RectCommand(new ScreenRect(center - size * 0.5f, size), Multiply(HandleColor, tint), "circle", 0f));
        }
    }
}
