using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Missions;

/// <summary>How one of the four buses looks: its size, its paint, its decks and the sign on its front.</summary>
public sealed record BusLook(string Name, float Length, float Width, float Height, float FrontOverhang, Color Paint, Color Trim, Color Roof, int Decks, string Sign)
{
    public static readonly BusLook CityBus = new("City Bus", 12f, 2.55f, 3.1f, 2.7f,
        new Color(0.1f, 0.62f, 0.58f), new Color(0.95f, 0.95f, 0.92f), new Color(0.92f, 0.92f, 0.9f), 1, "1  MARKET SQ");

    public static readonly BusLook Minibus = new("Minibus", 7.2f, 2.25f, 2.7f, 1.1f,
        new Color(0.96f, 0.96f, 0.94f), new Color(0.15f, 0.4f, 0.85f), new Color(0.85f, 0.87f, 0.9f), 1, "2  TOWN");

    public static readonly BusLook DoubleDecker = new("Double Decker", 10.8f, 2.55f, 4.4f, 2.2f,
        new Color(0.82f, 0.12f, 0.12f), new Color(0.95f, 0.85f, 0.6f), new Color(0.75f, 0.1f, 0.1f), 2, "3  PARK LANE");

    public static readonly BusLook Coach = new("Coach", 13f, 2.55f, 3.6f, 3.0f,
        new Color(0.2f, 0.2f, 0.42f), new Color(0.78f, 0.8f, 0.85f), new Color(0.7f, 0.72f, 0.78f), 1, "4  EXPRESS");

    /// <summary>The buses in their order under "Cars": bus N is element N − 1.</summary>
    public static IReadOnlyList<BusLook> All { get; } = [CityBus, Minibus, DoubleDecker, Coach];
}
