using Rollway.Game.Kit;

namespace Rollway.Game.Tests.Kit;

public sealed class BusDriveTests
{
    [Fact]
    public void Throttle_moves_the_bus_forward_and_stores_its_speed()
    {
        var rig = new BusRig(BusHandling.CityBus);
        rig.Throttle.Press();
        rig.World.Seconds(3f);
        Assert.True(rig.Speed > 3f, $"speed {rig.Speed}");
        Assert.Equal(rig.Drive.SignedSpeed, rig.StoredSpeed, 3);
    }
}
