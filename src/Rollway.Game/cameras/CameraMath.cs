namespace Rollway.Game.Cameras;

/// <summary>Interpolations the cameras share; factors are clamped to 0..1.</summary>
public static class CameraMath
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Interpolates between headings in degrees the shorter way round.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float delta = (b - a) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }
}
