using System.Numerics;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The interface's sprites, painted by code: white shapes on a transparent ground (tinted when
/// drawn), in a square from -1 to 1 with +Y up.
/// </summary>
internal static class SpritePainter
{
    /// <summary>Every sprite name an interface draw command may use.</summary>
    public static readonly string[] Names =
    [
        "circle", "rounded", "glow", "soft", "pause", "play", "arrow-left", "arrow-right", "arrow-up", "arrow-down",
        "camera", "jump", "home", "restart", "lock", "star", "coin", "close", "check", "gear", "sound",
        "rotate-left", "rotate-right", "flag", "joystick", "ball", "video", "rewind", "needle", "bus", "door",
        "flame1", "flame2", "flame3", "flame4", "view-distance", "checkpoint-return", "star-outline", "ring",
    ];

    /// <summary>The "ring" sprite's rim: its radius and half its width, in sprite units.</summary>
    public const float RingRadius = 0.94f, RingHalfWidth = 0.045f;

    /// <summary>Alpha and brightness at a point of the named sprite; <paramref name="pixel"/> is one pixel in sprite units.</summary>
    public static (float Alpha, float Shade) Paint(string name, Vector2 p, float pixel)
    {
        float r = p.Length();
        switch (name)
        {
            case "glow":
                return (MathF.Exp(-r * r * 4f) * Math.Clamp(1f - r, 0f, 1f), 1f);
            case "soft":
                float edge = Math.Clamp(1f - r, 0f, 1f);
                return (edge * edge * (3f - 2f * edge), 1f);
            case "flame1" or "flame2" or "flame3" or "flame4":
                return Flame(name[^1] - '1', p, pixel);
            case "coin":
                float shade = Sdf.Ring(p, Vector2.Zero, 0.7f, 0.05f) < 0f ? 0.72f : Sdf.Circle(p, Vector2.Zero, 0.45f) < 0f ? 0.86f : 1f;
                return (Coverage(Sdf.Circle(p, Vector2.Zero, 0.95f), pixel), shade);
            default:
                return (Coverage(Distance(name, p), pixel), 1f);
        }
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float Distance(string name, Vector2 p) => name switch
    {
        "circle" or "rounded" => Sdf.Circle(p, Vector2.Zero, 1f),
        // A thin rim just inside a disc's edge.
        "ring" => Sdf.Ring(p, Vector2.Zero, RingRadius, RingHalfWidth),
        "pause" => Sdf.Union(Sdf.Box(p, new(-0.33f, 0), new(0.15f, 0.62f), 0.06f), Sdf.Box(p, new(0.33f, 0), new(0.15f, 0.62f), 0.06f)),
        "play" => Sdf.Polygon(p, [new(-0.45f, -0.62f), new(0.65f, 0f), new(-0.45f, 0.62f)]) - 0.04f,
        "arrow-right" => Arrow(p),
        "arrow-left" => Arrow(Sdf.Turn(p, 180f)),
        "arrow-up" => Arrow(Sdf.Turn(p, -90f)),
        "arrow-down" => Arrow(Sdf.Turn(p, 90f)),
        "camera" => Camera(p),
        "jump" => Jump(p),
        "view-distance" => ViewDistance(p),
        "checkpoint-return" => CheckpointReturn(p),
        "home" => Home(p),
        "restart" => Restart(p),
        "rotate-right" => Turn(p),
        "rotate-left" => Turn(new Vector2(-p.X, p.Y)),
        "flag" => Flag(p),
        "joystick" => Joystick(p),
        "ball" => Sdf.Cut(Sdf.Circle(p, Vector2.Zero, 0.85f), Sdf.Box(p, Vector2.Zero, new(1f, 0.07f))),
        "video" => Video(p),
        "rewind" => Sdf.Union(Sdf.Polygon(p, [new(-0.05f, -0.55f), new(-0.05f, 0.55f), new(-0.8f, 0f)]) - 0.04f,
            Sdf.Polygon(p, [new(0.7f, -0.55f), new(0.7f, 0.55f), new(-0.05f, 0f)]) - 0.04f),
        // Points up from the centre: a dial turns it to the value.
        "needle" => Sdf.Union(Sdf.Box(p, new(0f, 0.42f), new(0.045f, 0.5f), 0.03f), Sdf.Circle(p, Vector2.Zero, 0.1f)),
        "bus" => Bus(p),
        "door" => Door(p),
        "lock" => Lock(p),
        "star" => Star(p),
        "star-outline" => MathF.Abs(Star(p * 1.08f) / 1.08f) - 0.06f,
        "close" => Sdf.Union(Sdf.Segment(p, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.14f), Sdf.Segment(p, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.14f)),
        "check" => Sdf.Union(Sdf.Segment(p, new(-0.62f, 0.02f), new(-0.18f, -0.45f), 0.14f), Sdf.Segment(p, new(-0.18f, -0.45f), new(0.65f, 0.5f), 0.14f)),
        "gear" => Gear(p),
        "sound" => Sound(p),
        _ => throw new ArgumentException($"No sprite is painted under the name \"{name}\".", nameof(name)),
    };

    /// <summary>
    /// Frame <paramref name="frame"/> (0 to 3) of the flame flicker: a tongue whose tip leans and stretches from frame
    /// to frame, with a brighter heart low down.
    /// </summary>
    private static (float Alpha, float Shade) Flame(int frame, Vector2 p, float pixel)
    {
        ReadOnlySpan<float> lean = [-0.12f, 0.1f, 0.2f, -0.05f];
        ReadOnlySpan<float> reach = [0.92f, 0.8f, 0.95f, 0.72f];
        float outer = Tongue(p, 1f, lean[frame], reach[frame]);
        float heart = Tongue(p + new Vector2(0f, 0.2f), 0.55f, lean[frame], reach[frame]);
        return (Coverage(outer, pixel), heart < 0f ? 1f : 0.72f);
    }

    private static float Tongue(Vector2 p, float scale, float lean, float reach) =>
        Sdf.Union(Sdf.Circle(p, new(0f, -0.45f * scale), 0.45f * scale),
            Sdf.Polygon(p, [new(-0.43f * scale, -0.32f * scale), new(lean * scale, reach * scale), new(0.43f * scale, -0.32f * scale)]));

    /// <summary>An arrow pointing right: a shaft and a head.</summary>
    private static float Arrow(Vector2 p) =>
        Sdf.Union(Sdf.Box(p, new(-0.25f, 0), new(0.4f, 0.17f), 0.04f),
            Sdf.Polygon(p, [new(0.05f, -0.62f), new(0.75f, 0f), new(0.05f, 0.62f)]) - 0.03f);

    private static float Camera(Vector2 p)
    {
        float body = Sdf.Union(Sdf.Box(p, new(0, -0.1f), new(0.8f, 0.5f), 0.12f), Sdf.Box(p, new(-0.3f, 0.45f), new(0.22f, 0.12f), 0.05f));
        float lens = Sdf.Circle(p, new(0.05f, -0.1f), 0.34f);
        return Sdf.Union(Sdf.Cut(body, lens), Sdf.Circle(p, new(0.05f, -0.1f), 0.2f));
    }

    private static float Home(Vector2 p)
    {
        float roof = Sdf.Polygon(p, [new(-0.85f, 0.05f), new(0f, 0.8f), new(0.85f, 0.05f)]) - 0.03f;
        float body = Sdf.Box(p, new(0, -0.38f), new(0.55f, 0.42f), 0.03f);
        float door = Sdf.Box(p, new(0, -0.55f), new(0.16f, 0.27f));
        return Sdf.Cut(Sdf.Union(roof, body), door);
    }

    private static float Restart(Vector2 p)
    {
        // A ring open at the upper right, with the arrowhead at one end of the gap.
        float ring = Sdf.Ring(p, Vector2.Zero, 0.58f, 0.13f);
        float arc = Sdf.Cut(ring, Sdf.Polygon(p, [Vector2.Zero, Clock(10f, 1.5f), Clock(40f, 1.5f), Clock(70f, 1.5f)]));
        var tip = Clock(10f, 0.58f);
        float head = Sdf.Polygon(p, [tip + new Vector2(-0.05f, 0.34f), tip + new Vector2(0.36f, 0.0f), tip + new Vector2(-0.05f, -0.34f)]);
        return Sdf.Union(arc, head);
    }

    /// <summary>A quarter-turn arrow, clockwise: the view turning right.</summary>
    private static float Turn(Vector2 p)
    {
        var c = new Vector2(0, -0.25f);
        float arc = Sdf.Intersect(Sdf.Ring(p, c, 0.62f, 0.13f), Sdf.Polygon(p, [c, c + new Vector2(-1.5f, 0.4f), c + new Vector2(-1.5f, 1.6f), c + new Vector2(0.9f, 1.6f), c + new Vector2(0.9f, 0.25f)]));
        var tip = c + new Vector2(0.62f * 0.96f, 0.62f * 0.28f);
        float head = Sdf.Polygon(p, [tip + new Vector2(-0.36f, 0.02f), tip + new Vector2(0.36f, 0.02f), tip + new Vector2(0f, -0.42f)]);
        return Sdf.Union(arc, head);
    }

    /// <summary>A stick with a knob on a base: the control scheme, a pad or the stick.</summary>
    private static float Joystick(Vector2 p) =>
        Sdf.Union(Sdf.Union(Sdf.Box(p, new(0f, -0.62f), new(0.62f, 0.14f), 0.1f), Sdf.Segment(p, new(0f, -0.5f), new(0.12f, 0.2f), 0.1f)),
            Sdf.Circle(p, new(0.14f, 0.36f), 0.27f));

    /// <summary>A ball in the air over the ground, lifted by two strokes: the jump.</summary>
    private static float Jump(Vector2 p) =>
        Sdf.Union(Sdf.Union(Sdf.Circle(p, new(0f, 0.3f), 0.34f), Sdf.Box(p, new(0f, -0.76f), new(0.7f, 0.08f), 0.05f)),
            Sdf.Union(Sdf.Segment(p, new(-0.2f, -0.18f), new(-0.2f, -0.46f), 0.07f), Sdf.Segment(p, new(0.2f, -0.18f), new(0.2f, -0.46f), 0.07f)));

    /// <summary>Four corners of a frame opening out: the camera's distance, near or far.</summary>
    private static float ViewDistance(Vector2 p)
    {
        // One corner, folded into the four quadrants.
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        float corner = Sdf.Union(Sdf.Segment(q, new(0.78f, 0.78f), new(0.34f, 0.78f), 0.1f), Sdf.Segment(q, new(0.78f, 0.78f), new(0.78f, 0.34f), 0.1f));
        float arrow = Sdf.Segment(q, new(0.18f, 0.18f), new(0.5f, 0.5f), 0.08f);
        return Sdf.Union(corner, arrow);
    }

    /// <summary>A flag with an arrow pointing back: return to the last checkpoint (not a restart).</summary>
    private static float CheckpointReturn(Vector2 p)
    {
        float flag = Flag((p - new Vector2(0.22f, 0.12f)) / 0.75f) * 0.75f;
        float arrow = Arrow(Sdf.Turn(p - new Vector2(-0.4f, -0.62f), 180f) / 0.5f) * 0.5f;
        return Sdf.Union(flag, arrow);
    }

    private static float Flag(Vector2 p)
    {
        float pole = Sdf.Box(p, new(-0.55f, 0f), new(0.08f, 0.85f), 0.03f);
        float cloth = Sdf.Polygon(p, [new(-0.5f, 0.8f), new(0.7f, 0.5f), new(-0.5f, 0.1f)]) - 0.03f;
        return Sdf.Union(pole, cloth);
    }

    private static float Video(Vector2 p)
    {
        float body = Sdf.Box(p, new(-0.2f, 0f), new(0.55f, 0.42f), 0.1f);
        float lens = Sdf.Polygon(p, [new(0.3f, 0f), new(0.85f, 0.4f), new(0.85f, -0.4f)]) - 0.02f;
        return Sdf.Union(body, lens);
    }

    /// <summary>The point at <paramref name="degrees"/> clockwise from straight up, <paramref name="radius"/> from the centre.</summary>
    private static Vector2 Clock(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    private static float Lock(Vector2 p)
    {
        float shackle = Sdf.Intersect(Sdf.Ring(p, new(0, 0.22f), 0.38f, 0.11f), 0.15f - p.Y);
        float posts = Sdf.Union(Sdf.Box(p, new(-0.38f, 0.15f), new(0.11f, 0.1f)), Sdf.Box(p, new(0.38f, 0.15f), new(0.11f, 0.1f)));
        float body = Sdf.Box(p, new(0, -0.4f), new(0.62f, 0.45f), 0.1f);
        float hole = Sdf.Union(Sdf.Circle(p, new(0, -0.3f), 0.12f), Sdf.Box(p, new(0, -0.5f), new(0.05f, 0.17f)));
        return Sdf.Union(Sdf.Union(shackle, posts), Sdf.Cut(body, hole));
    }

    private static float Star(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 5f * i;
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            v[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r - 0.05f);
        }
        return Sdf.Polygon(p, v) - 0.02f;
    }

    private static float Gear(Vector2 p)
    {
        float d = Sdf.Circle(p, Vector2.Zero, 0.58f);
        for (int i = 0; i < 8; i++)
            d = Sdf.Union(d, Sdf.Box(Sdf.Turn(p, i * 45f), new(0.72f, 0), new(0.2f, 0.14f), 0.04f));
        return Sdf.Cut(d, Sdf.Circle(p, Vector2.Zero, 0.25f));
    }

    private static float Sound(Vector2 p)
    {
        float speaker = Sdf.Polygon(p, [new(-0.75f, -0.25f), new(-0.4f, -0.25f), new(0f, -0.62f), new(0f, 0.62f), new(-0.4f, 0.25f), new(-0.75f, 0.25f)]);
        float waves = Sdf.Union(Sdf.Ring(p, new(0, 0), 0.38f, 0.07f), Sdf.Ring(p, new(0, 0), 0.68f, 0.07f));
        waves = Sdf.Intersect(waves, Sdf.Polygon(p, [new(0.1f, 0f), new(1f, -0.9f), new(1f, 0.9f)]));
        return Sdf.Union(speaker, waves);
    }

    /// <summary>A bus seen from the side: the body with its window band cut out, and two wheels.</summary>
    private static float Bus(Vector2 p)
    {
        float body = Sdf.Box(p, new(0f, 0.1f), new(0.85f, 0.42f), 0.12f);
        float windows = Sdf.Box(p, new(-0.05f, 0.25f), new(0.65f, 0.14f), 0.03f);
        float wheels = Sdf.Union(Sdf.Circle(p, new(-0.48f, -0.38f), 0.17f), Sdf.Circle(p, new(0.48f, -0.38f), 0.17f));
        return Sdf.Union(Sdf.Cut(body, windows), wheels);
    }

    /// <summary>A folding door: two tall panels with a gap between.</summary>
    private static float Door(Vector2 p) =>
        Sdf.Union(Sdf.Box(p, new(-0.3f, 0f), new(0.24f, 0.75f), 0.05f), Sdf.Box(p, new(0.3f, 0f), new(0.24f, 0.75f), 0.05f));
}
