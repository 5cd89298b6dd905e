namespace Rollway.Game.Content;

public static partial class Catalog
{
    /// <summary>The race levels in play order. A level's course is the course description of that name.</summary>
    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        new(1, "First Roll", "FirstRoll", 36f, new(36f, 48f), 500),
        new(2, "Up and Over", "UpAndOver", 46f, new(46f, 61.3f), 1000),
        new(3, "Turn the View", "TurnTheView", 56f, new(56f, 74.7f), 1500),
        new(4, "Swing Gates", "SwingGates", 55f, new(55f, 73.3f), 2000),
        new(5, "Spin Cycle", "SpinCycle", 64f, new(64f, 85.3f), 2500),
        new(6, "Zig-Zag", "ZigZag", 64f, new(64f, 85.3f), 3000),
        new(7, "Hammer Alley", "HammerAlley", 72f, new(72f, 96f), 3500),
        new(8, "Minefield", "Minefield", 72f, new(72f, 96f), 4000),
        new(9, "Sky Bridges", "SkyBridges", 90f, new(90f, 120f), 4500),
        new(10, "Grand Tour", "GrandTour", 108f, new(108f, 144f), 5000),
    ];
}
