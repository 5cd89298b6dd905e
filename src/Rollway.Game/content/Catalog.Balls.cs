namespace Rollway.Game.Content;

public static partial class Catalog
{
    /// <summary>The balls of the shop in shop order; ball 1 is owned from the start.</summary>
    public static IReadOnlyList<BallEntry> Balls { get; } =
    [
        new(1, "Classic", 0, BallLook.Classic),
        new(2, "Beach", 1000, BallLook.Beach),
        new(3, "Chrome", 2500, BallLook.Chrome),
        new(4, "Football", 5000, BallLook.Football),
        new(5, "Neon", 10000, BallLook.Neon),
    ];

    /// <summary>The environments in the order of the environment choice.</summary>
    public static IReadOnlyList<EnvironmentEntry> Environments { get; } =
    [
        new(1, Look.Day),
        new(2, Look.Sunset),
        new(3, Look.Night),
    ];
}
