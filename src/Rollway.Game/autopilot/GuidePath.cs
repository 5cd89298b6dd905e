using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Autopilot;

/// <summary>
/// The line a careful player takes through a level: points along the track centre in course order,
/// each with the speed to hold there. Level data for the autopilot; nothing in play reads it.
/// </summary>
public sealed class GuidePath : Component
{
    public List<GuidePoint> Points = new();

    /// <summary>Index of the point nearest to <paramref name="position"/> at or after <paramref name="from"/>, looking a few points ahead.</summary>
    public int Nearest(Vector3 position, int from, int window = 12)
    {
        int best = Math.Clamp(from, 0, Points.Count - 1);
        float bestDistance = float.MaxValue;
        int end = Math.Min(Points.Count, from + window);
        for (int i = Math.Max(0, from - 2); i < end; i++)
        {
            float d = Vector3.DistanceSquared(Points[i].Position, position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
