using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Autopilot;

namespace Rollway.Game.Scenes.Course;

/// <summary>The autopilot's line through one course: points with the speed to hold and the room to either side, and holds before moving hazards.</summary>
public sealed class GuideLine
{
    private readonly GuidePath _path;

    public GuideLine(SceneObject root) => _path = root.AddComponent<GuidePath>();

    /// <summary>The speed the autopilot holds at the next points.</summary>
    public float Speed { get; set; } = 9f;

    public void Point(Vector3 position, float halfWidth) => _path.Points.Add(new GuidePoint(position, Speed, halfWidth));

    /// <summary>Points every 4 units or less from <paramref name="start"/> (not included) to <paramref name="end"/>.</summary>
    public void Along(Vector3 start, Vector3 end, float length, float halfWidth)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 4f));
        for (int i = 1; i <= steps; i++) Point(Vector3.Lerp(start, end, i / (float)steps), halfWidth);
    }

    /// <summary>Marks a hold for the autopilot <paramref name="back"/> units back along the line from its last point.</summary>
    public void HoldBefore(float back)
    {
        var points = _path.Points;
        for (int i = points.Count - 1; i > 0; i--)
        {
            var a = points[i - 1].Position;
            var b = points[i].Position;
            float d = Vector3.Distance(a, b);
            if (d >= back)
            {
                var at = Vector3.Lerp(b, a, back / d);
                points.Insert(i, new GuidePoint(at, points[i].Speed, points[i].HalfWidth, Hold: true));
                return;
            }
            back -= d;
        }
    }

    /// <summary>The box round every point so far.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _path.Points)
        {
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
        }
        return (min, max);
    }
}
