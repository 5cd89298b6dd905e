namespace Rollway.Engine.Rendering;

/// <summary>A scene's light and air: ambient colour, fog and the sky.</summary>
public sealed class RenderSettings
{
    private float _fogStart;
    private float _fogEnd = 300f;
    private float _fogDensity = 0.01f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>Linear fog: the distance where it begins; 0 or more.</summary>
    public float FogStart { get => _fogStart; set => _fogStart = NonNegative(value, nameof(FogStart)); }

    /// <summary>Linear fog: the distance where it hides everything; 0 or more.</summary>
    public float FogEnd { get => _fogEnd; set => _fogEnd = NonNegative(value, nameof(FogEnd)); }

    /// <summary>Exponential fog: how thick it is per unit of distance; 0 or more.</summary>
    public float FogDensity { get => _fogDensity; set => _fogDensity = NonNegative(value, nameof(FogDensity)); }

    /// <summary>Set by a host that draws the sun's shadows itself, so stand-in shadows can step aside.</summary>
    public bool ShadowsDrawn { get; set; }

    /// <summary>The sky material (see <see cref="Sky"/>); null leaves the camera's clear colour behind everything.</summary>
    public Material? Skybox { get; set; }

    /// <summary>How much of a surface <paramref name="distance"/> away the fog hides, 0 to 1.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        return FogMode switch
        {
            FogMode.Linear => _fogEnd <= _fogStart ? (distance >= _fogEnd ? 1f : 0f) : Math.Clamp((distance - _fogStart) / (_fogEnd - _fogStart), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-_fogDensity * distance),
            _ => 1f - MathF.Exp(-(_fogDensity * distance) * (_fogDensity * distance)),
        };
    }

    private static float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of 0 or more.");
}
