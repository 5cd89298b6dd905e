/*
 * Starts one mission, gathers the BayStop components below every mission root and tests each bay's
 * camera with two raycasts. The first looks down on the camera to find anything it stands in or
 * under; the second runs from the bay to the camera to find anything in the way.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Missions;

namespace Rollway.Game.Tests.Missions;

/// <summary>The fixed cameras that watch the bus in its bays and at the terminus.</summary>
[Collection("Game")]
public sealed class ParkingCameraTests
{
    [Fact]
    public void Every_bays_camera_stands_on_open_pavement_with_nothing_of_the_town_between_it_and_the_bay()
    {
        var play = new MissionPlay();
        var bays = new List<BayStop>();
        // Every mission's bays, the inactive missions' too.
        foreach (var root in play.Game.One<MissionSetUp>().missions) Collect(root.Transform, bays);
        Assert.NotEmpty(bays);
        foreach (var stop in bays)
        {
            var at = stop.ParkingCamera.Transform.Position;
            var bay = stop.Transform.Position + new Vector3(0f, 1.2f, 0f);
            string name = stop.Owner.Name;
            // The ray starts 60 m over the camera and runs 80 m down, past it to the ground.
            // Pavement passes because its top lies below 1 m, while a building or roof is hit
            // higher up.
            bool above = play.Scene.Physics.Raycast(at + new Vector3(0f, 60f, 0f), -Vector3.UnitY, out var under, 80f, includeTriggers: false);
            Assert.True(!above || under.Point.Y < 1f, $"{name}: the camera stands inside \"{under.Collider?.Owner.Name}\" (top at {under.Point.Y:0.0} m)");
            bool blocked = play.Scene.Physics.Raycast(bay, at - bay, out var hit, Vector3.Distance(at, bay), includeTriggers: false);
            // A collider with a rigid body can move away, so only fixed things count as blocking
            // the view.
            Assert.False(blocked && hit.Collider.AttachedRigidBody == null, $"{name}: \"{hit.Collider?.Owner.Name}\" stands between the bay and its camera");
        }
    }

    private static void Collect(Transform t, List<BayStop> bays)
    {
        // Walking the tree child by child reaches inactive objects too.
        if (t.Owner.GetComponent<BayStop>() is { } stop) bays.Add(stop);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), bays);
    }
}
