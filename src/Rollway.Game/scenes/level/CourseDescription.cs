using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Scenes.Level;

/// <summary>How one race course looks and is laid out: its colours, its track width and the walk of pieces that builds it.</summary>
public sealed record CourseDescription(CoursePalette Palette, float Width, Action<CourseBuilder> Build)
{
    /// <summary>
    /// How far along the course the ball starts: inside the "Start" marker that every course places
    /// after its first 4 units, so the start counts as passed before any fall.
    /// </summary>
    public const float StartOffset = 4f;
}
