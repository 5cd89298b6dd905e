/*
 * Tests the hotel mission's three stages on a small rig: the entrance bay, the valet's key
 * hand-over and the final bay in the car park. The nested Hotel class creates the objects, wires
 * them into the three components and frees the buses. The tests then move the bus or the driver
 * with Put, advance time with Frames or Seconds, and call the click handlers directly instead of
 * tapping buttons. Times are checked by stepping to just before a moment and then just past or
 * onto it.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Missions;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

[Collection("Game")]
public class HotelTests
{
    /// <summary>
    /// Away lies 40 units from the entrance along z and further still from the final bay, so a bus
    /// put there is outside both volumes.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1.5f, -40f);
    private static readonly Vector3 EntranceAt = new(0f, 1.5f, 0f);
    private static readonly Vector3 FinalBayAt = new(30f, 1.5f, 0f);

    /// <summary>The hotel: its entrance bay, the valet with his cut scene, and the final bay in the car park.</summary>
    private sealed class Hotel
    {
        /// <summary>
        /// With a null selectedBus the preference is not written at all, so the components have to
        /// fall back on their own default.
        /// </summary>
        public Hotel(int? selectedBus = null)
        {
            // The Rig property is set only once the MissionRig constructor has returned, so the
            // callback works with its rig argument. The three components are captured here, which
            // is why their properties start as null!.
            Rig = new MissionRig((rig, s) =>
            {
                Entrance = MissionRig.Volume<HotelParkingScript>(s, "Hotel Entrance", EntranceAt, new Vector3(4f, 4f, 12f));
                Entrance.parkingimage = Gauge(s, "Entrance Gauge");
                (Entrance.car1, Entrance.car2, Entrance.car3, Entrance.car4) = (Body(rig, 0), Body(rig, 1), Body(rig, 2), Body(rig, 3));
                Entrance.parkingimageobject = s.CreateObject("Entrance Marker");
                // This is the very object the exit component uses, not a copy. It is hidden on the
                // next line so that a test can see parking bring it back.
                Entrance.exitcarbutton = rig.Exit.exitCarButton;
                Entrance.exitcarbutton.SetActive(false);
                Entrance.hotelparkingpath = s.CreateObject("Path To The Hotel");
                // Objects the mission reveals start hidden, and those it hides start visible. A
                // check after an event thus sees a real change and not the starting state.
                Entrance.hotelparkingobjectivedialouge = Hidden(s, "Valet Objective");
                Entrance.parkingboypath = Hidden(s, "Path To The Valet");

                Valet = MissionRig.Volume<ParkingboyScript>(s, "Valet", new Vector3(-20f, 1f, 0f), new Vector3(2f, 2f, 2f));
                // The valet cannot be reached yet; accepting the objective at the entrance is what
                // switches his collider on.
                Valet.GetComponent<BoxCollider>()!.Enabled = false;
                Valet.fakeparkingboy = s.CreateObject("Waiting Valet");
                Valet.parkingboyoriginal = Hidden(s, "Valet On Foot");
                Valet.parkingboyoriginalcom = s.CreateObject("Valet Companion");
                Valet.myplayer = rig.Driver;
                Valet.parkingboydialouge = Hidden(s, "Valet Dialog");
                // Entrance and valet share this one path object, so whatever either of them does
                // to it shows in both.
                Valet.parkingboypath = Entrance.parkingboypath;
                Valet.finalparkingpath = Hidden(s, "Path To The Car Park");
                Valet.arrow = Hidden(s, "Valet Arrow");
                Valet.parkingcharacters = Hidden(s, "Hand-over Figures");
                Valet.parkingcamera = Hidden(s, "Hand-over Camera");
                Valet.maincamerahandle = s.CreateObject("Main Camera Holder");
                Valet.businessmankey = Hidden(s, "Driver's Key");
                Valet.valletboykey = Hidden(s, "Valet's Key");

                // The final bay takes the buses as scene objects, while the entrance takes their
                // rigid bodies.
                Final = MissionRig.Volume<Hotelfinallparking>(s, "Car Park Bay", FinalBayAt, new Vector3(4f, 4f, 12f));
                Final.parkingimage = Gauge(s, "Car Park Gauge");
                (Final.car1, Final.car2, Final.car3, Final.car4) = (rig.Buses[0], rig.Buses[1], rig.Buses[2], rig.Buses[3]);
                (Final.car1com, Final.car2com, Final.car3com, Final.car4com) = (Companion(s, 1), Companion(s, 2), Companion(s, 3), Companion(s, 4));
                // The path marker is attached as a named child rather than through a field, so the
                // constant must match the name that is searched for.
                s.CreateObject(Hotelfinallparking.ParkingPathChild, Final.Owner);
            }, prefs => { if (selectedBus is { } n) prefs.SetInt(Keys.SelectedBus, n); });
            Rig.Frames(1);
            // The bay tests read IsKinematic as the sign of a parked bus and expect the others to
            // stay free, so the buses have to be released before a test starts.
            Rig.Exit.CarKinematicFalse();
        }

        public MissionRig Rig { get; }
        public HotelParkingScript Entrance { get; private set; } = null!;
        public ParkingboyScript Valet { get; private set; } = null!;
        public Hotelfinallparking Final { get; private set; } = null!;

        private static RigidBody Body(MissionRig rig, int i) => rig.Buses[i].GetComponent<RigidBody>()!;

        private static Image Gauge(Scene s, string name)
        {
            var gauge = MissionRig.Ui(s, name).GetComponent<Image>()!;
            // An empty, disabled gauge lets the tests see the bay switch it on and fill it from
            // zero.
            gauge.FillAmount = 0f;
            gauge.Enabled = false;
            return gauge;
        }

        private static SceneObject Hidden(Scene s, string name)
        {
            var o = s.CreateObject(name);
            o.SetActive(false);
            return o;
        }

        private static SceneObject Companion(Scene s, int bus)
        {
            var o = s.CreateObject($"Companion {bus}");
            // A heading of 10 degrees, not 0, gives the companion's later turn a known starting
            // value to be measured from.
            o.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
            return o;
        }
    }

    [Fact]
    public void Something_else_passing_through_the_final_bay_leaves_the_gauge_filling_and_only_the_bus_leaving_empties_it()
    {
        var hotel = new Hotel();
        var rig = hotel.Rig;
        rig.Put(rig.Bus, FinalBayAt);
        rig.Seconds(0.3);
        var passerBy = rig.Scene.CreateObject("Passer-by");
        passerBy.Tag = "trafficstop";
        var body = passerBy.AddComponent<RigidBody>();
        // Being kinematic and free of gravity, the passer-by stays exactly where it is put and
        // neither falls nor gets pushed by the bus.
        body.IsKinematic = true;
        body.UseGravity = false;
        passerBy.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.5f, 4f);
        // The offset places it inside the bay next to the bus; the following Put takes it out
        // again, so the bay sees both an entry and an exit that are not the bus's.
        rig.Put(passerBy, FinalBayAt + new Vector3(1.5f, 0f, 4f));
        rig.Put(passerBy, Away + new Vector3(20f, 0f, 0f));
        Assert.True(hotel.Final.Isfinalparking);
        // A gauge above 0.3 shows that the filling was kept, as an exit wrongly taken for the
        // bus's would have emptied it.
        Assert.True(hotel.Final.parkingimage.FillAmount > 0.3f);

        rig.Put(rig.Bus, Away);
        Assert.False(hotel.Final.Isfinalparking);
        Assert.Equal(0f, hotel.Final.parkingimage.FillAmount);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 0)] // a ball from the shop: the city bus is frozen, not none
    [InlineData(2, 1)]
    public void The_entrance_bay_parks_the_bus_on_the_frame_its_gauge_fills_and_once_per_filling(int? selectedBus, int bus)
    {
        var hotel = new Hotel(selectedBus);
        var rig = hotel.Rig;
        var gauge = hotel.Entrance.parkingimage;
        rig.Put(rig.Bus, EntranceAt);
        Assert.True(gauge.Enabled);
        int frames = 0;
        while (gauge.FillAmount < 1f)
        {
            // Checked before every step, so a dialog that opened before the gauge was full would
            // fail here.
            Assert.False(hotel.Entrance.hotelparkingobjectivedialouge.ActiveSelf);
            rig.Frames(1);
            frames++;
        }
        // The gauge needs 50 frames after the bus is placed, with one frame allowed either way.
        Assert.InRange(frames, 49, 51);
        Assert.True(hotel.Entrance.hotelparkingobjectivedialouge.ActiveSelf, "the parking completes on the frame the gauge is full");
        for (int i = 0; i < 4; i++) Assert.Equal(i == bus, rig.Buses[i].GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(gauge.Enabled);
        Assert.False(rig.Throttle.ActiveSelf);
        Assert.True(hotel.Entrance.exitcarbutton.ActiveSelf);
        Assert.True(hotel.Entrance.parkingboypath.ActiveSelf);
        Assert.False(hotel.Entrance.hotelparkingpath.ActiveSelf);

        // The bus stays in the full bay for another second with the dialog closed. If parking were
        // completed again on each frame, the dialog would reappear.
        hotel.Entrance.hotelparkingobjectivedialouge.SetActive(false);
        rig.Seconds(1);
        Assert.False(hotel.Entrance.hotelparkingobjectivedialouge.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_entrance_bay_early_empties_its_gauge_and_shows_the_way_to_the_hotel_again()
    {
        var hotel = new Hotel();
        var rig = hotel.Rig;
        rig.Put(rig.Bus, EntranceAt);
        // After 0.6 s the gauge is partly full. Had that survived the exit, the next 0.9 s would
        // bring it to 1.5 s and open the dialog; it stays closed, and opens only by 1.1 s of the
        // second stay.
        rig.Seconds(0.6);
        rig.Put(rig.Bus, Away);
        Assert.Equal(0f, hotel.Entrance.parkingimage.FillAmount);
        Assert.False(hotel.Entrance.parkingimage.Enabled);
        Assert.True(hotel.Entrance.hotelparkingpath.ActiveSelf);
        rig.Put(rig.Bus, EntranceAt);
        rig.Seconds(0.9);
        Assert.False(hotel.Entrance.hotelparkingobjectivedialouge.ActiveSelf);
        rig.Seconds(0.2);
        Assert.True(hotel.Entrance.hotelparkingobjectivedialouge.ActiveSelf);
    }

    [Fact]
    public void The_valet_hands_over_the_key_in_a_three_second_cut_scene_and_then_is_the_one_who_leaves_the_bus()
    {
        var hotel = new Hotel();
        var rig = hotel.Rig;
        var valet = hotel.Valet;
        // This must come before the driver walks up, since it is what enables the collider that
        // notices him.
        hotel.Entrance.OKhotelparkingobjectivedialougeclicked();
        Assert.True(valet.arrow.ActiveSelf);
        Assert.True(valet.GetComponent<BoxCollider>()!.Enabled);

        // The tag and the trigger sphere sit on a child of the driver, so the valet is met through
        // that child and not through the driver's own object.
        var tagged = rig.Scene.CreateObject("Driver's Reach", rig.Driver);
        tagged.Tag = ParkingboyScript.DriverTag;
        var reach = tagged.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        rig.Driver.AddComponent<RigidBody>().IsKinematic = true;
        rig.Put(rig.Driver, valet.Transform.Position);
        Assert.True(valet.parkingboydialouge.ActiveSelf);

        valet.parkingboyokbuttonclicked();
        Assert.True(valet.businessmankey.ActiveSelf);
        Assert.False(valet.valletboykey.ActiveSelf);
        Assert.True(valet.parkingcamera.ActiveSelf && valet.parkingcharacters.ActiveSelf);
        // One assertion covers three objects: it passes only if the camera holder, the driver and
        // the waiting valet are all off.
        Assert.False(valet.maincamerahandle.ActiveSelf || rig.Driver.ActiveSelf || valet.fakeparkingboy.ActiveSelf);
        Assert.False(hotel.Entrance.GetComponent<BoxCollider>()!.Enabled);
        // The steps bracket the two moments. The key swap at 1.2 s lies between 1.18 and 1.22 s,
        // and the end at 3.0 s between 2.98 and 3.02 s.
        rig.Seconds(1.18);
        Assert.True(valet.businessmankey.ActiveSelf);
        rig.Seconds(0.04);
        Assert.False(valet.businessmankey.ActiveSelf);
        Assert.True(valet.valletboykey.ActiveSelf);
        rig.Seconds(1.76);
        Assert.True(valet.parkingcamera.ActiveSelf);
        rig.Seconds(0.04);
        Assert.False(valet.parkingcamera.ActiveSelf || valet.parkingcharacters.ActiveSelf);
        Assert.True(valet.maincamerahandle.ActiveSelf && valet.parkingboyoriginal.ActiveSelf && valet.finalparkingpath.ActiveSelf);

        rig.Exit.ExitCarClicked();
        // The exit click moves the valet to the first bus's exit point while the driver stays
        // hidden, so the hand-over has changed who leaves the bus.
        Assert.Equal(rig.ExitPoints[0].Position, valet.parkingboyoriginal.Transform.Position);
        Assert.False(rig.Driver.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 0)] // a ball from the shop: the city bus
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void The_final_bay_freezes_the_selected_bus_turns_its_companion_and_completes_six_seconds_after_it_fills(int? selectedBus, int bus)
    {
        var hotel = new Hotel(selectedBus);
        var rig = hotel.Rig;
        rig.Put(rig.Bus, FinalBayAt);
        while (hotel.Final.parkingimage.FillAmount < 1f) rig.Frames(1);
        Assert.True(rig.Buses[bus].GetComponent<RigidBody>()!.IsKinematic);
        var companions = new[] { hotel.Final.car1com, hotel.Final.car2com, hotel.Final.car3com, hotel.Final.car4com };
        // Only the companion of the frozen bus has turned, by half a degree from 10 to 10.5. The
        // last argument compares to three decimals.
        for (int i = 0; i < 4; i++) Assert.Equal(i == bus ? 10.5f : 10f, companions[i].Transform.EulerAngles.Y, 3);
        Assert.False(hotel.Final.Transform.Find(Hotelfinallparking.ParkingPathChild)!.Owner.ActiveSelf);
        Assert.False(rig.Throttle.ActiveSelf);
        // The wait begins on the frame the gauge filled: nothing may show at 5.96 s, and the
        // completion image must be up at 6.00 s.
        rig.Seconds(5.96);
        Assert.False(rig.Gameplay.completeimg.ActiveSelf);
        rig.Seconds(0.04);
        Assert.True(rig.Gameplay.completeimg.ActiveSelf);
    }
}
