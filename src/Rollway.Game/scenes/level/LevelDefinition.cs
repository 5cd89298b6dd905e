using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Scenes.Level;

/// <summary>One race level: its number, name, look of the course and how its course is laid out.</summary>
public sealed record LevelDefinition(int Number, string Name, CoursePalette Palette, float Width, Action<CourseBuilder> Build)
{
    /// <summary>How far along the first piece the ball starts, behind the "Start" marker.</summary>
    public const float StartOffset = 2f;
}
