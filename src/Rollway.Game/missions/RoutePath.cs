using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Missions;

/// <summary>
/// A mission's drive from the depot to the terminus, as points along the middle of the lanes (corners
/// rounded). The reset control puts the bus back on it, and the autopilot steers by it.
/// </summary>
public sealed class RoutePath : Component
{
    public List<Vector3> Points = new();

    /// <summary>The index of the point nearest to <paramref name="position"/> at or after <paramref name="from"/>, looking a little way ahead.</summary>
    public int NearestAhead(Vector3 position, int from, int window = 12)
    {
        int best = from;
        float bestDistance = float.MaxValue;
        int last = Math.Min(Points.Count - 1, from + window);
        for (int i = Math.Max(0, from); i <= last; i++)
        {
            float d = Vector3.DistanceSquared(Flat(Points[i]), Flat(position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The way the route runs at point <paramref name="index"/>, flat.</summary>
    public Vector3 DirectionAt(int index)
    {
        int a = Math.Clamp(index, 0, Points.Count - 2);
        var d = Flat(Points[a + 1] - Points[a]);
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
