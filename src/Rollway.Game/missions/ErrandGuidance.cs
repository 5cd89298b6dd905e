using Rollway.Engine;

namespace Rollway.Game.Missions;

/// <summary>
/// The guidance line for one step of an errand (the hotel, the police), live while its object is: one
/// text while the one on foot walks, another while the bus is driven; an empty text leaves the line to
/// whatever comes next.
/// </summary>
public sealed class ErrandGuidance : Component
{
    public string OnFoot = "";
    public string Driving = "";

    public string For(bool onFoot) => onFoot ? OnFoot : Driving;
}
