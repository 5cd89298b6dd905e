/*
 * Loads the real town through MissionPlay and checks its traffic first at rest, then after 20
 * seconds of play. The first half looks at how cars and lights are set up; the second compares
 * each car's position with its start and with the street lines of TownPlan.
 */
using System.Numerics;
using Rollway.Game.Missions;

namespace Rollway.Game.Tests.Missions;

[Collection("Game")]
public class TownTrafficTests
{
    [Fact]
    public void The_town_has_cars_of_many_shapes_looping_its_lanes_and_signals_at_two_crossings()
    {
        var play = new MissionPlay(1);
        var cars = new List<TrafficStop>();
        play.Scene.FindObjectsOfType(cars);
        Assert.True(cars.Count >= 6);
        // Compares the part of each name after its opening bracket, so no two cars may share it. A
        // name without a bracket is compared whole, since IndexOf gives -1 and the slice starts at
        // 0.
        Assert.Equal(cars.Count, cars.Select(c => c.Owner.Name[(c.Owner.Name.IndexOf('(') + 1)..]).Distinct().Count());
        foreach (var car in cars)
        {
            Assert.Equal(carsstop.TrafficTag, car.Owner.Tag);
            Assert.NotNull(car.GetComponent<wheelrotation>());
            Assert.False(car.parkingpath.ActiveSelf);
            Assert.Same(car.parkingpath, car.Transform.Find(TrafficStop.ParkingPathParent)!.GetChild(0).Owner);
        }
        var lights = new List<TrafficLight>();
        play.Scene.FindObjectsOfType(lights);
        // Dividing by 40 and rounding puts lights near the same multiple of 40 m into one group,
        // so the lamps of one crossing count once: x = 75 and x = 85 both give 2.
        Assert.True(lights.Select(l => (MathF.Round(l.Transform.Position.X / 40f), MathF.Round(l.Transform.Position.Z / 40f))).Distinct().Count() >= 2);
        Assert.All(lights, l => Assert.NotNull(l.StopZone));

        var start = cars.ConvertAll(c => c.Transform.Position);
        play.Game.Seconds(20f);
        for (int i = 0; i < cars.Count; i++)
        {
            var at = cars[i].Transform.Position;
            Assert.True(Vector3.Distance(start[i], at) > 10f, $"{cars[i].Owner.Name} drives");
            // In a lane: four metres from a street's centre line, one way or the other.
            float offX = Offset(at.X), offZ = Offset(at.Z);
            // A car follows one street, so only one of its coordinates needs to lie 2.5 to 5.5 m
            // from a centre line; the other may be anything along the way.
            Assert.True(MathF.Abs(offX - 4f) < 1.5f || MathF.Abs(offZ - 4f) < 1.5f, $"{cars[i].Owner.Name} at {at} keeps its lane");
        }
        Assert.All(cars, c => Assert.True(c.GetComponent<Rollway.Engine.Physics.BoxCollider>()!.Enabled));
        // Both kinds of light must be found at the same moment: a red one with its stop zone on,
        // and another with its zone off.
        Assert.Contains(lights, l => l.Phase == SignalPhase.Red && l.StopZone!.Enabled);
        Assert.Contains(lights, l => l.Phase != SignalPhase.Red && !l.StopZone!.Enabled);
    }

    /// <summary>How far a coordinate lies from the nearest street's centre line.</summary>
    private static float Offset(float v)
    {
        // The distance is absolute, so lanes on both sides of a street give the same 4 m.
        float best = float.MaxValue;
        foreach (float line in Rollway.Game.Scenes.Missions.TownPlan.Lines) best = MathF.Min(best, MathF.Abs(v - line));
        return best;
    }
}
