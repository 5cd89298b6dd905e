namespace Rollway.Game.Missions;

/// <summary>
/// The process-wide values of the missions: the two passenger counters and the board's skip. They
/// survive scene loads; this puts them back to their program-start values, for a fresh run in tests.
/// </summary>
public static class MissionValues
{
    public static void ResetToProgramStart()
    {
        ParkingPositionScript.PassengerCount = 0;
        FinalPositionScript.PassengerCount = 0;
        MissionSetUp.StartDirectly = false;
        TrafficStop.TrafficCar = null;
    }
}
