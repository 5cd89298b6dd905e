namespace Rollway.Game.Scenes.Missions;

/// <summary>What a mission asks of the driver on its route.</summary>
public enum MissionErrand
{
    /// <summary>Passenger stops chained to the terminus.</summary>
    Passengers,
    /// <summary>The hotel's entrance bay, the valet's key hand-over and the car park bay.</summary>
    HotelValet,
    /// <summary>The police checkpoint, the fine and the dance.</summary>
    PoliceStop,
}
