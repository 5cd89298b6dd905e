using System.Numerics;

namespace Rollway.Engine;

/// <summary>Conversions between rotations and Euler degrees (applied z, then x, then y).</summary>
public static class Euler
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z) => Turn(Vector3.UnitY, y) * Turn(Vector3.UnitX, x) * Turn(Vector3.UnitZ, z);

    /// <summary>The turn by <paramref name="degrees"/> about one unit axis.</summary>
    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * Rad);

    /// <summary>
    /// <see cref="FromEuler(Vector3)"/> for one object turned a little every frame: the turn about each axis
    /// is kept with its angle and made again only when that angle changes, so a spin that changes one angle
    /// costs one sine and cosine a frame instead of three. The answer is the same, bit for bit.
    /// </summary>
    public struct Turns
    {
        private AxisTurn _x, _y, _z;

        public Quaternion FromEuler(Vector3 degrees) =>
            _y.Get(Vector3.UnitY, degrees.Y) * _x.Get(Vector3.UnitX, degrees.X) * _z.Get(Vector3.UnitZ, degrees.Z);
    }

    private struct AxisTurn
    {
        private float _degrees;
        private bool _made;
        private Quaternion _turn;

        public Quaternion Get(Vector3 axis, float degrees)
        {
            if (_made && Bitwise.Same(degrees, _degrees)) return _turn;
            _turn = Turn(axis, degrees);
            _degrees = degrees;
            _made = true;
            return _turn;
        }
    }

    /// <summary>Euler degrees of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis, so all of it goes to yaw.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    /// <summary>Degrees wrapped into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        // Within one turn either side the remainder is the angle itself, so the costly % is left for the rest.
        if (degrees >= 0f && degrees < 360f) return degrees;
        if (degrees > -360f && degrees < 0f) return degrees + 360f >= 360f ? 0f : degrees + 360f;
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up axis leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
