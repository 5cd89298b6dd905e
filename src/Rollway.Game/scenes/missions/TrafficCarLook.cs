using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Missions;

/// <summary>How one kind of traffic car looks: its size, where its cabin sits, its paint, and a sign on the roof for a taxi.</summary>
public sealed record TrafficCarLook(string Name, float Length, float Width, float BodyHeight, float CabinHeight,
    float CabinLength, float CabinShift, Color Paint, bool RoofSign = false)
{
    public const float WheelDiameter = 0.68f;

    public static IReadOnlyList<TrafficCarLook> All { get; } =
    [
        new("Saloon", 4.5f, 1.8f, 0.75f, 0.6f, 2.3f, -0.2f, new Color(0.78f, 0.12f, 0.14f)),
        new("Hatchback", 3.8f, 1.7f, 0.75f, 0.65f, 2.1f, -0.45f, new Color(0.16f, 0.42f, 0.85f)),
        new("Van", 4.9f, 1.95f, 1.05f, 0.95f, 3.9f, -0.45f, new Color(0.94f, 0.94f, 0.92f)),
        new("Pickup", 5.1f, 1.9f, 0.85f, 0.7f, 1.6f, 0.7f, new Color(0.22f, 0.5f, 0.3f)),
        new("Taxi", 4.6f, 1.8f, 0.75f, 0.6f, 2.3f, -0.2f, new Color(1f, 0.78f, 0.1f), RoofSign: true),
        new("Estate", 4.7f, 1.8f, 0.78f, 0.62f, 3.0f, -0.6f, new Color(0.5f, 0.5f, 0.55f)),
        new("Mini", 3.4f, 1.6f, 0.7f, 0.62f, 1.9f, -0.3f, new Color(0.95f, 0.45f, 0.7f)),
        new("Jeep", 4.3f, 1.9f, 1.0f, 0.75f, 2.6f, -0.4f, new Color(0.1f, 0.12f, 0.14f)),
    ];
}
