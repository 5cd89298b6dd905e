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
        new(3, "Turn the View", "TurnTheView", 39f, new(39f, 52f), 1500),
        new(4, "Swing Gates", "SwingGates", 50f, new(50f, 66.7f), 2000),
        new(5, "Spin Cycle", "SpinCycle", 55f, new(55f, 73.3f), 2500),
        new(6, "Zig-Zag", "ZigZag", 56f, new(56f, 74.7f), 3000),
        new(7, "Hammer Alley", "HammerAlley", 62f, new(62f, 82.7f), 3500),
        new(8, "Minefield", "Minefield", 65f, new(65f, 86.7f), 4000),
        new(9, "Sky Bridges", "SkyBridges", 109f, new(109f, 145.3f), 4500),
        new(10, "Grand Tour", "GrandTour", 126f, new(126f, 168f), 5000),
    ];
}
