/*
 * Lists three levels as complete definitions, each carrying its own palette, width and Levels
 * method to lay out the course.
 */
using Rollway.Engine.Rendering;
using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Scenes.Level;

/// <summary>The race levels in play order.</summary>
public static class LevelCatalog
{
    /// <summary>
    /// Numbers start at 1 and follow list order, so number 2 sits at index 1; keep both in step
    /// when inserting.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> All { get; } =
    [
        new(1, "First Roll", new CoursePalette(new(0.36f, 0.62f, 0.92f), new(0.32f, 0.57f, 0.88f), Color.White, new(0.95f, 0.55f, 0.2f), new(0.2f, 0.25f, 0.38f)), 9f, Levels.FirstRoll),
        new(2, "Up and Over", new CoursePalette(new(0.45f, 0.78f, 0.42f), new(0.4f, 0.72f, 0.38f), Color.White, new(0.95f, 0.9f, 0.3f), new(0.2f, 0.32f, 0.22f)), 7f, Levels.UpAndOver),
        new(3, "Turn the View", new CoursePalette(new(0.78f, 0.52f, 0.9f), new(0.72f, 0.46f, 0.85f), Color.White, new(0.3f, 0.85f, 0.95f), new(0.3f, 0.22f, 0.38f)), 7f, Levels.TurnTheView),
    ];
}
