using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Scenes.Level;

/// <summary>One race level: its number, name, look of the course and how its course is laid out.</summary>
public sealed record LevelDefinition(int Number, string Name, CoursePalette Palette, float Width, Action<CourseBuilder> Build)
{
    /// <summary>
    /// How far along the course the ball starts: inside the "Start" marker that every course places
    /// after its first 4 units, so the start counts as passed before any fall.
    /// </summary>
    public const float StartOffset = 4f;
}
