using System.Numerics;
using EngineColor = Rollway.Engine.Rendering.Color;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The one boundary between engine types and Raylib's. The engine's world is left-handed (+Z
/// forward); Raylib's is right-handed, so every position and direction has its z mirrored. Meshes
/// are mirrored once at upload (with their triangles listed the other way round, so front faces stay
/// front and back-face culling stays on); a world matrix W becomes S W S, a proper rotation again.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A mirrored engine world matrix in the layout Raylib-cs hands to raylib (column vectors).</summary>
    public static Matrix4x4 WorldMatrix(in Matrix4x4 w) => new(
        w.M11, w.M21, -w.M31, w.M41,
        w.M12, w.M22, -w.M32, w.M42,
        -w.M13, -w.M23, w.M33, -w.M43,
        w.M14, w.M24, -w.M34, w.M44);

    public static Raylib_cs.Color Color(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector4 Vector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
