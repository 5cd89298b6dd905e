/*
 * Maps a course name to the palette, track width and layout method that LevelScene needs to build
 * it. For takes the Course string of a catalog level and looks it up in ByName; a name with no
 * entry throws KeyNotFoundException. LevelScene calls it for the chosen level alone, passes the
 * palette and width to a new CourseBuilder, then runs the Build delegate on that builder to lay
 * the pieces.
 */
using Rollway.Engine.Rendering;
using Rollway.Game.Content;
using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Scenes.Level;

/// <summary>The course descriptions by name, as the catalog's levels name them: each one's colours, track width and layout.</summary>
public static class Courses
{
    /// <summary>
    /// Keys come from nameof, so Levels.FirstRoll is stored as "FirstRoll", and renaming that
    /// method changes its key: the level's Course string has to change with it. Matching is
    /// ordinal, so "firstRoll" finds nothing. The last argument is a method reference, not a call,
    /// so filling the table lays no track. The float before it is the builder's starting width,
    /// which HammerAlley, SkyBridges and GrandTour read from c.Width and put back after their
    /// narrow stretches.
    /// </summary>
    public static IReadOnlyDictionary<string, CourseDescription> ByName { get; } = new Dictionary<string, CourseDescription>(StringComparer.Ordinal)
    {
        [nameof(Levels.FirstRoll)] = new(new CoursePalette(new(0.36f, 0.62f, 0.92f), new(0.32f, 0.57f, 0.88f), Color.White, new(0.95f, 0.55f, 0.2f), new(0.2f, 0.25f, 0.38f)), 9f, Levels.FirstRoll),
        [nameof(Levels.UpAndOver)] = new(new CoursePalette(new(0.45f, 0.78f, 0.42f), new(0.4f, 0.72f, 0.38f), Color.White, new(0.95f, 0.9f, 0.3f), new(0.2f, 0.32f, 0.22f)), 7f, Levels.UpAndOver),
        [nameof(Levels.TurnTheView)] = new(new CoursePalette(new(0.78f, 0.52f, 0.9f), new(0.72f, 0.46f, 0.85f), Color.White, new(0.3f, 0.85f, 0.95f), new(0.3f, 0.22f, 0.38f)), 7f, Levels.TurnTheView),
        [nameof(Levels.SwingGates)] = new(new CoursePalette(new(0.22f, 0.7f, 0.68f), new(0.19f, 0.64f, 0.62f), Color.White, new(0.95f, 0.42f, 0.35f), new(0.14f, 0.3f, 0.32f)), 8f, Levels.SwingGates),
        [nameof(Levels.SpinCycle)] = new(new CoursePalette(new(0.95f, 0.62f, 0.3f), new(0.9f, 0.56f, 0.26f), Color.White, new(0.35f, 0.45f, 0.9f), new(0.38f, 0.24f, 0.16f)), 7f, Levels.SpinCycle),
        [nameof(Levels.ZigZag)] = new(new CoursePalette(new(0.9f, 0.42f, 0.62f), new(0.84f, 0.37f, 0.57f), Color.White, new(0.3f, 0.9f, 0.6f), new(0.34f, 0.17f, 0.27f)), 7f, Levels.ZigZag),
        [nameof(Levels.HammerAlley)] = new(new CoursePalette(new(0.55f, 0.6f, 0.7f), new(0.5f, 0.55f, 0.65f), Color.White, new(0.95f, 0.6f, 0.15f), new(0.22f, 0.24f, 0.3f)), 7f, Levels.HammerAlley),
        [nameof(Levels.Minefield)] = new(new CoursePalette(new(0.66f, 0.74f, 0.36f), new(0.6f, 0.68f, 0.32f), Color.White, new(0.55f, 0.4f, 0.25f), new(0.26f, 0.3f, 0.16f)), 8f, Levels.Minefield),
        [nameof(Levels.SkyBridges)] = new(new CoursePalette(new(0.55f, 0.8f, 0.98f), new(0.5f, 0.74f, 0.94f), Color.White, new(0.98f, 0.85f, 0.4f), new(0.2f, 0.3f, 0.45f)), 6f, Levels.SkyBridges),
        [nameof(Levels.GrandTour)] = new(new CoursePalette(new(0.4f, 0.36f, 0.78f), new(0.36f, 0.32f, 0.72f), new(1f, 0.85f, 0.35f), new(0.95f, 0.35f, 0.55f), new(0.18f, 0.16f, 0.34f)), 7f, Levels.GrandTour),
    };

    /// <summary>The course of <paramref name="level"/>; the start-up check makes sure every level has one.</summary>
    public static CourseDescription For(LevelEntry level) => ByName[level.Course];
}
