using System.Numerics;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The sky of one environment as a function of the direction looked in (engine space, before the
/// sky's turn): a three-colour gradient, cloud bands, a horizon veiled by the fog, a ring of distant
/// islands and a floor of cloud below, stars when the sky is dark. Painted once into a cube map, never per frame.
/// </summary>
internal readonly record struct SkyLook(Vector3 Top, Vector3 Horizon, Vector3 Bottom, float Clouds, Vector3 Fog, float FogAmount)
{
    public Vector3 ColorAt(Vector3 d)
    {
        float y = d.Y;
        float az = MathF.Atan2(d.X, d.Z);
        var color = y >= 0f
            ? Vector3.Lerp(Horizon, Top, MathF.Pow(y, 0.55f))
            : Vector3.Lerp(Horizon, Bottom, MathF.Pow(-y, 0.45f));
        if (y > 0f && Clouds > 0f)
        {
            float el = MathF.Asin(Math.Clamp(y, 0f, 1f));
            float c = MathF.Sin(az * 3f + MathF.Sin(az * 7f + el * 9f) * 0.8f) * 0.5f + 0.5f;
            c *= MathF.Sin(az * 5f + 1.3f + MathF.Sin(el * 17f + az * 2f)) * 0.5f + 0.5f;
            float band = SmoothStep(0.02f, 0.12f, y) * (1f - SmoothStep(0.3f, 0.65f, y));
            color = Vector3.Lerp(color, CloudColor, Clouds * band * SmoothStep(0.2f, 0.7f, c) * 0.85f);
        }
        if (y > 0.05f && Luminance(Top) < 0.12f) color += new Vector3(Star(d) * 0.9f);

        // Distant islands stand on the horizon all around, blue with distance.
        float ridge = 0.025f + 0.03f * Ridge(az);
        if (y < ridge && y > -0.02f)
        {
            var land = Vector3.Lerp(Bottom, Horizon, 0.45f) * 0.8f;
            color = Vector3.Lerp(land, Horizon, SmoothStep(-0.02f, ridge, y) * 0.5f);
        }
        else if (y <= -0.02f)
        {
            // Below: a floor of cloud the course floats over, its puffs fading into the depth.
            float puff = MathF.Sin(az * 11f + MathF.Sin(y * 40f) * 1.5f) * MathF.Sin(az * 4f - y * 25f) * 0.5f + 0.5f;
            float near = SmoothStep(-0.02f, -0.5f, y);
            var floor = Vector3.Lerp(Horizon, CloudColor * 0.85f, 0.35f + 0.3f * near);
            color = Vector3.Lerp(color, floor, (0.45f + 0.35f * SmoothStep(0.35f, 0.8f, puff)) * (1f - 0.5f * near));
        }
        // The fog owns the horizon, so whatever it hides on the course meets sky of its own colour.
        float veil = FogAmount * (1f - SmoothStep(0f, 0.3f, MathF.Abs(y)));
        if (MathF.Abs(y) < 0.03f) veil = MathF.Max(veil, FogAmount);
        return Vector3.Lerp(color, Fog, veil);
    }

    private Vector3 CloudColor => Vector3.Lerp(Vector3.One, Horizon, 0.25f) * MathF.Min(1f, 0.35f + 2f * Luminance(Horizon));

    private static float Ridge(float az)
    {
        float a = MathF.Sin(az * 5f) * 0.5f + MathF.Sin(az * 13f + 1.7f) * 0.3f + MathF.Sin(az * 31f + 0.4f) * 0.2f;
        // Islands with sea between them rather than one continuous shore.
        return MathF.Max(0f, a) * 1.6f - 0.6f;
    }

    private static float Star(Vector3 d)
    {
        var cell = new Vector3(MathF.Floor(d.X * 90f), MathF.Floor(d.Y * 90f), MathF.Floor(d.Z * 90f));
        float h = Hash(cell);
        if (h < 0.985f) return 0f;
        var centre = (cell + new Vector3(0.5f)) / 90f;
        float dist = Vector3.Distance(d, centre) * 90f;
        return (1f - SmoothStep(0.05f, 0.45f, dist)) * (h - 0.985f) / 0.015f;
    }

    private static float Hash(Vector3 p)
    {
        float h = MathF.Sin(Vector3.Dot(p, new Vector3(127.1f, 311.7f, 74.7f))) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    private static float Luminance(Vector3 c) => 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
