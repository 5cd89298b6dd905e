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

    /// <summary>
    /// Puts a follow camera <paramref name="distance"/> behind <paramref name="target"/> along a heading eased
    /// toward <paramref name="wantedHeading"/>, at a height eased toward <paramref name="wantedHeight"/>.
    /// </summary>
    public static void Follow(Rollway.Engine.Transform camera, System.Numerics.Vector3 target, float wantedHeading, float wantedHeight,
        float distance, float headingFactor, float heightFactor)
    {
        float heading = LerpAngle(camera.EulerAngles.Y, wantedHeading, headingFactor);
        float y = Lerp(camera.Position.Y, wantedHeight, heightFactor);
        var behind = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, Rollway.Engine.Euler.FromEuler(0f, heading, 0f)) * distance;
        var position = target - behind;
        position.Y = y;
        camera.Position = position;
    }
}
