namespace Rollway.Game.Content;

public static partial class Catalog
{
    /// <summary>
    /// The race levels in play order. A level's course is the course description of that name. The par (three
    /// stars) is the median race time of a careful player (the human benchmark: human pilot, 30 seeds); two stars
    /// allow a third more.
    /// </summary>
    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        new(1, "First Roll", "FirstRoll", 26f, new(26f, 34.7f), 500),
        new(2, "Up and Over", "UpAndOver", 34f, new(34f, 45.3f), 1000),
        new(3, "Turn the View", "TurnTheView", 38f, new(38f, 50.7f), 1500),
        new(4, "Swing Gates", "SwingGates", 50f, new(50f, 66.7f), 2000),
        new(5, "Spin Cycle", "SpinCycle", 54f, new(54f, 72f), 2500),
        new(6, "Zig-Zag", "ZigZag", 59f, new(59f, 78.7f), 3000),
        new(7, "Hammer Alley", "HammerAlley", 64f, new(64f, 85.3f), 3500),
        new(8, "Minefield", "Minefield", 70f, new(70f, 93.3f), 4000),
        new(9, "Sky Bridges", "SkyBridges", 82f, new(82f, 109.3f), 4500),
        new(10, "Grand Tour", "GrandTour", 140f, new(140f, 186.7f), 5000),
    ];
}
