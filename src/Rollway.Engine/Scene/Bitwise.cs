using System.Numerics;
using System.Runtime.Intrinsics;

namespace Rollway.Engine;

/// <summary>
/// Equality of the bits, not of the values: -0 and 0 differ and NaN equals itself. For caches that hand back
/// an earlier answer only when it is the one the same work would give again.
/// </summary>
public static class Bitwise
{
    public static bool Same(Vector3 a, Vector3 b) => a.AsVector128().AsUInt32().Equals(b.AsVector128().AsUInt32());

    public static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsUInt32().Equals(b.AsVector128().AsUInt32());

    public static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
