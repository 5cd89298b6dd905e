using System.Numerics;

namespace Rollway.Game.Scenes.Course;

/// <summary>Effects laid over the track: a stretch of glowing night road and a stretch played in slow motion.</summary>
public sealed partial class CourseBuilder
{
    /// <summary>Glowing strips along the next <paramref name="length"/> units of straight track, their colour cycling yellow and magenta.</summary>
    public CourseBuilder NightStretch(float length)
    {
        _parts.NightRoad(Root, Position + Forward * (length * 0.5f), Facing, Width, length);
        return this;
    }

    /// <summary>The next <paramref name="length"/> units (and the air above them) play at half speed while the ball is there.</summary>
    public CourseBuilder SlowMotion(float length)
    {
        _parts.SlowMotion(Root, Position + Forward * (length * 0.5f), Facing, new Vector3(Width + 4f, 12f, length));
        return this;
    }
}
