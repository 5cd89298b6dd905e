/*
 * Tests how traffic cars halt and set off again: for the bus ahead, for the stop-car button, in a
 * stop zone and at a signal. Car builds one complete traffic car, and Street puts one or more of
 * them on a MissionRig together with the shared button. Tests move the bus or add a zone, step the
 * frames and read the result from each car's PathFollower and wheelrotation.
 * TrafficStop.TrafficCar is static and holds the car met last, so the order in which the bus meets
 * the cars matters.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Missions;

namespace Rollway.Game.Tests.Missions;

[Collection("Game")]
public class TrafficTests
{
    /// <summary>
    /// The same place where the rig first puts bus 1, 40 m from the first car's line and outside
    /// the cars' volumes.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1.5f, -40f);

    /// <summary>A traffic car driving east along z = <paramref name="z"/>, with its volume ahead, its wheels and its parking path.</summary>
    private static TrafficStop Car(Scene s, string name, float z, SceneObject button, Image image, bool boxOn = true)
    {
        var car = s.CreateObject(name);
        car.Tag = carsstop.TrafficTag;
        car.Transform.Position = new Vector3(0f, 1f, z);
        var body = car.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.5f, 4.5f);
        box.Enabled = boxOn;
        var path = car.AddComponent<PathFollower>();
        // At 5 m/s the 400 m to this point take 80 s, longer than any test here runs, so a car
        // that stands still has been halted and has not arrived.
        path.Waypoints.Add(new Vector3(400f, 1f, z));
        path.Speed = 5f;
        // The car is created facing along z while its waypoint lies along x. With so high a turn
        // speed it comes round at once, and its stop volume swings ahead of it.
        path.TurnSpeed = 100000f;
        var wheels = car.AddComponent<wheelrotation>();
        wheels.wheelFR = s.CreateObject("Wheel FR", car);
        wheels.wheelFL = s.CreateObject("Wheel FL", car);
        wheels.wheelRR = s.CreateObject("Wheel RR", car);
        wheels.wheelRL = s.CreateObject("Wheel RL", car);
        var ahead = s.CreateObject("Stop Volume", car);
        // Centred 6 m ahead and 5 m long, the volume covers 3.5 to 8.5 m in front of the car's
        // centre, beyond its own box, which ends at 2.25 m.
        ahead.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        var volume = ahead.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3f, 2f, 5f);
        volume.IsTrigger = true;
        var parkingParent = s.CreateObject(TrafficStop.ParkingPathParent, car);
        var parkingPath = s.CreateObject("Parking Path", parkingParent);
        // The parking path starts hidden, so it is seen as active only once a car has been pulled
        // over.
        parkingPath.SetActive(false);
        var stop = car.AddComponent<TrafficStop>();
        stop.stopcarButton = button;
        stop.stopcarbuttonimage = image;
        stop.parkingpath = parkingPath;
        stop.car = car;
        return stop;
    }

    private sealed class Street
    {
        public Street(int cars = 1)
        {
            Rig = new MissionRig((rig, s) =>
            {
                Button = MissionRig.Ui(s, "Stop Car Button");
                Button.SetActive(false);
                for (int i = 0; i < cars; i++) Cars.Add(Car(s, $"Car {i + 1}", 20f * i, Button, Button.GetComponent<Image>()!));
            });
            Rig.Frames(1);
        }

        public MissionRig Rig { get; }
        public SceneObject Button { get; private set; } = null!;
        public List<TrafficStop> Cars { get; } = new();

        public PathFollower Path(int car) => Cars[car].GetComponent<PathFollower>()!;

        public bool Wheels(int car) => Cars[car].GetComponent<wheelrotation>()!.Enabled;

        /// <summary>Parks the bus just ahead of a car, inside its volume.</summary>
        public void BusAheadOf(int car) => Rig.Put(Rig.Bus, Cars[car].Transform.Position + new Vector3(7.5f, 0.5f, 0f));
    }

    [Fact]
    public void A_car_halts_while_the_bus_stands_ahead_of_it_and_drives_on_when_it_has_gone()
    {
        var street = new Street();
        street.Rig.Seconds(0.5);
        street.BusAheadOf(0);
        // Read after BusAheadOf has stepped its two frames, when the car has already noticed the
        // bus and halted.
        var heldAt = street.Cars[0].Transform.Position;
        street.Rig.Seconds(1);
        Assert.Equal(heldAt, street.Cars[0].Transform.Position);
        Assert.True(street.Path(0).IsPaused);
        Assert.False(street.Wheels(0));
        Assert.True(street.Button.ActiveSelf);
        Assert.Same(street.Cars[0].Owner, TrafficStop.TrafficCar);
        Assert.Contains(street.Rig.Log.Lines, l => l.Text == "traffice is stop by car");

        street.Rig.Put(street.Rig.Bus, Away);
        street.Rig.Seconds(0.5);
        // Put's two frames and the half second give 0.54 s, at most 2.7 m at 5 m/s, so 2 m leaves
        // a little time for setting off.
        Assert.True(street.Cars[0].Transform.Position.X > heldAt.X + 2f);
        Assert.True(street.Wheels(0));
        Assert.False(street.Button.ActiveSelf);
    }

    [Fact]
    public void The_stop_car_button_pulls_over_the_car_met_last_and_the_bus_driving_off_sends_it_on()
    {
        var street = new Street(cars: 2);
        street.BusAheadOf(0);
        street.Rig.Put(street.Rig.Bus, Away);
        street.BusAheadOf(1);
        // The rig creates the buses kinematic, so this has to come before the click if the
        // IsKinematic check below is to show what the click did.
        street.Rig.Exit.CarKinematicFalse();
        Assert.Same(street.Cars[1].Owner, TrafficStop.TrafficCar);

        // The first car's component is the one bound to the button; the second car is pulled over.
        street.Cars[0].StopCarClicked();
        var secondPath = street.Cars[1].parkingpath;
        Assert.True(secondPath.ActiveInHierarchy);
        Assert.False(street.Cars[0].parkingpath.ActiveInHierarchy);
        Assert.True(street.Path(1).IsPaused);
        Assert.False(street.Button.ActiveSelf);
        Assert.False(street.Button.GetComponent<Image>()!.Enabled);
        Assert.True(street.Rig.Driver.ActiveSelf);
        // The driver appears at the exit point of bus 1, the active bus.
        Assert.Equal(street.Rig.ExitPoints[0].Position, street.Rig.Driver.Transform.Position);
        Assert.All(street.Rig.Buses, b => Assert.True(b.GetComponent<RigidBody>()!.IsKinematic));
        Assert.Contains(street.Rig.Log.Lines, l => l.Text == "Working");

        // Moving the bus off ends the stop: the parking path is hidden, the car drives on and the
        // button's image is restored for the next car.
        street.Rig.Put(street.Rig.Bus, Away);
        Assert.False(secondPath.ActiveSelf);
        Assert.False(street.Path(1).IsPaused);
        Assert.True(street.Button.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_car_in_a_stop_zone_halts_alone_while_every_cars_wheels_stand_still()
    {
        var street = new Street(cars: 2);
        var rig = street.Rig;
        // Every car met once, so each knows its own wheels.
        street.BusAheadOf(0);
        street.BusAheadOf(1);
        rig.Put(rig.Bus, Away);
        // The zone is 4 m wide across the first car's line, so the second car, 20 m to the side,
        // cannot touch it.
        var zone = MissionRig.Volume<carsstop>(rig.Scene, "Stop Line", street.Cars[0].Transform.Position + new Vector3(6f, 0f, 0f), new Vector3(1f, 3f, 4f));
        // Unhindered, the car would cover 7.5 m in this time, enough to bring it to the zone.
        rig.Seconds(1.5);
        Assert.True(street.Path(0).IsPaused);
        Assert.False(street.Path(1).IsPaused);
        // Only the first car's path is paused, yet the wheels of both have stopped: the zone halts
        // one car but the wheels of all.
        Assert.False(street.Wheels(0) || street.Wheels(1));
        Assert.Contains(rig.Log.Lines, l => l.Text == "cars stop");

        zone.GetComponent<BoxCollider>()!.Enabled = false; // the light turns green
        rig.Frames(2);
        Assert.False(street.Path(0).IsPaused);
        Assert.True(street.Wheels(0) && street.Wheels(1));
    }

    /// <summary>
    /// Cases lie 0.1 s either side of each change, at 8, 10.5 and 21 s. The last one shows the
    /// cycle starting over at 21 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, SignalPhase.Green)]
    [InlineData(7.9, SignalPhase.Green)]
    [InlineData(8.1, SignalPhase.Amber)]
    [InlineData(10.4, SignalPhase.Amber)]
    [InlineData(10.6, SignalPhase.Red)]
    [InlineData(20.9, SignalPhase.Red)]
    [InlineData(21.1, SignalPhase.Green)]
    public void A_signal_cycles_green_amber_red(double seconds, SignalPhase phase) => Assert.Equal(phase, TrafficLight.PhaseAt(seconds));

    [Fact]
    public void A_car_waits_at_the_stop_line_while_the_light_is_red_and_drives_on_at_green()
    {
        TrafficLight light = null!;
        var street = new Street();
        var rig = street.Rig;
        // The bus is met once and sent away first, so the car knows its wheels before the zone has
        // to stop them.
        street.BusAheadOf(0);
        rig.Put(rig.Bus, Away);
        // The zone's near edge is 13.75 m ahead of the car's present place, and its front is 2.25
        // m ahead of its centre, so they meet after about 11.5 m.
        var zone = MissionRig.Volume<carsstop>(rig.Scene, "Stop Line", street.Cars[0].Transform.Position + new Vector3(15f, 0f, 0f), new Vector3(2.5f, 3f, 3.2f));
        light = zone.Owner.AddComponent<TrafficLight>();
        light.RedLamp = new Rollway.Engine.Rendering.Material("Red");
        light.AmberLamp = new Rollway.Engine.Rendering.Material("Amber");
        light.GreenLamp = new Rollway.Engine.Rendering.Material("Green");
        light.StopZone = zone.GetComponent<BoxCollider>();
        // The clock has already run a little. Subtracting its time makes clock plus offset equal
        // green plus amber, so red begins now.
        light.Offset = TrafficLight.GreenSeconds + TrafficLight.AmberSeconds - (float)rig.Engine.Clock.Time;
        rig.Seconds(6);
        Assert.Equal(SignalPhase.Red, light.Phase);
        Assert.Equal(TrafficLight.RedOn, light.RedLamp.EmissionColor);
        Assert.True(street.Path(0).IsPaused);
        float held = street.Cars[0].Transform.Position.X;
        // In 6 s a free car would have gone 30 m. The range allows for the few steps driven before
        // the zone was placed and for the frame in which it halts.
        Assert.InRange(held, 10f, 13.5f);

        // Six seconds of red are spent, so this runs through the rest and 0.1 s into green.
        rig.Seconds(TrafficLight.RedSeconds - 6 + 0.1);
        Assert.Equal(SignalPhase.Green, light.Phase);
        Assert.Equal(TrafficLight.GreenOn, light.GreenLamp.EmissionColor);
        Assert.Equal(Rollway.Engine.Rendering.Color.Black, light.RedLamp.EmissionColor);
        rig.Seconds(1);
        Assert.False(street.Path(0).IsPaused);
        // Since the change about 1.1 s have passed, or 5.5 m at full speed; 4 m leaves room for
        // setting off.
        Assert.True(street.Cars[0].Transform.Position.X > held + 4f);
        Assert.True(street.Wheels(0));
    }

    [Fact]
    public void The_traffic_boxes_keep_their_state_for_a_second_then_are_all_switched_on()
    {
        EnableTrafficColliders enabler = null!;
        BoxCollider off = null!, on = null!;
        var rig = new MissionRig((_, s) =>
        {
            // One box starts off and one on, so the test shows that neither is touched early and
            // that the one already on stays on.
            off = s.CreateObject("Car A").AddComponent<BoxCollider>();
            off.Enabled = false;
            on = s.CreateObject("Car B").AddComponent<BoxCollider>();
            enabler = s.CreateObject("Traffic").AddComponent<EnableTrafficColliders>();
            enabler.trafficCars = [off, on];
        });
        // 48 frames end at 0.96 s and three more at 1.02 s, either side of the one-second delay.
        rig.Seconds(0.96);
        Assert.False(off.Enabled);
        Assert.True(on.Enabled);
        rig.Seconds(0.06);
        Assert.True(off.Enabled && on.Enabled);
    }
}
