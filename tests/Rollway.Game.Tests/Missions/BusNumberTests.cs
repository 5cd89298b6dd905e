using System.Numerics;
using Rollway.Game.Cameras;
using Rollway.Game.Missions;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

/// <summary>The mended bus number: the shop's 5 (and any other stray value) is the city bus, for every per-bus choice.</summary>
[Collection("Game")]
public sealed class BusNumberTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    public void Every_per_bus_choice_names_one_of_the_four_buses(int saved, int bus)
    {
        var play = new MissionPlay(1, p => p.SetInt(Keys.SelectedBus, saved));
        var cars = play.Game.Object("Cars").Transform;
        Assert.Equal(bus, BusNumber.Read(play.Game.Engine.Prefs));
        // Only that bus stands in the town; the other three wait inactive under "Cars".
        for (int i = 0; i < cars.ChildCount; i++) Assert.Equal(i == bus - 1, cars.GetChild(i).Owner.ActiveSelf);
        var busObject = cars.GetChild(bus - 1);
        Assert.Same(busObject.Find("ParkingPivot"), play.Game.One<BusTailRig>().target);
        Assert.Same(busObject.Owner, play.Game.One<CarPointerScript>().SelectedCar);

        // Board and leave: the driver steps out beside that bus.
        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        play.Game.Tap("Exit Bus");
        Assert.True(play.Walker.ActiveSelf);
        Assert.True(Vector3.Distance(busObject.Find("Exit Point")!.Position, play.Walker.Transform.Position) < 0.5f);
    }
}
