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
        new(5, "Spin Cycle", "SpinCycle", 56f, new(56f, 74.7f), 2500),
        new(6, "Zig-Zag", "ZigZag", 61f, new(61f, 81.3f), 3000),
        new(7, "Hammer Alley", "HammerAlley", 66f, new(66f, 88f), 3500),
        new(8, "Minefield", "Minefield", 78f, new(78f, 104f), 4000),
        new(9, "Sky Bridges", "SkyBridges", 90f, new(90f, 120f), 4500),
        new(10, "Grand Tour", "GrandTour", 140f, new(140f, 186.7f), 5000),
    ];
}
