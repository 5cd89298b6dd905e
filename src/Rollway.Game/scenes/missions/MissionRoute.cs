using System.Numerics;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// A mission's route through the town: the corners of the drive from the depot (lane centres), the
/// passenger stops in order, the terminus, how wide the bays' volumes are, the objective, and what the
/// driver does on the way (passengers, or the hotel's valet, or the police checkpoint).
/// </summary>
public sealed record MissionRoute(string Name, Vector3[] Corners, string[] Stops, string Terminus, float BaySize, string Objective,
    MissionErrand Errand = MissionErrand.Passengers)
{
    /// <summary>How far before and after a corner the route bends.</summary>
    public const float TurnRadius = 12f;

    /// <summary>The routes the catalog's missions name.</summary>
    public static IReadOnlyDictionary<string, MissionRoute> ByName { get; } = new Dictionary<string, MissionRoute>
    {
        ["First Shift"] = new("First Shift",
            [TownPlan.BusStart, new(-36f, 0f, 36f), new(40f, 0f, 36f)],
            ["Elm Street"], "Market Square", 6f,
            "Walk from the depot to your bus and get in.\nStop in the yellow bay at Elm Street and open the door.\nThen drive on to the terminus at Market Square."),
        ["Two Stops"] = new("Two Stops",
            [TownPlan.BusStart, new(-36f, 0f, -44f), new(44f, 0f, -44f), new(44f, 0f, 44f), new(-30f, 0f, 44f)],
            ["Station Road", "Park Lane"], "Town Hall", 4f,
            "A longer round: two stops, then the Town Hall.\nThe bays are tighter today: stop right inside.\nOpen the door at each stop for the passengers."),
        ["Rush Hour"] = new("Rush Hour",
            [TownPlan.BusStart, new(-36f, 0f, 36f), new(36f, 0f, 36f), new(36f, 0f, -36f), new(-12f, 0f, -36f)],
            ["Elm Street", "Market Square"], "Fire Station", 5f,
            "Rush hour: the streets are full of cars.\nWait at the red lights and keep behind the traffic.\nElm Street, Market Square, then the Fire Station."),
        ["Hotel Valet"] = new("Hotel Valet",
            [TownPlan.BusStart, new(-36f, 0f, 36f), new(44f, 0f, 36f), new(44f, 0f, 116f), new(116f, 0f, 116f), new(116f, 0f, 52f), new(92f, 0f, 52f)],
            [], "", 6f,
            "A guest's bus for the Grand Hotel.\nPark it in the entrance bay and hand the key to the valet.\nThen drive it round to the car park as the valet.",
            MissionErrand.HotelValet),
        ["Police Stop"] = new("Police Stop",
            [TownPlan.BusStart, new(-36f, 0f, 116f), new(116f, 0f, 116f), new(116f, 0f, -20f)],
            [], "", 6f,
            "The police are checking buses on the east road.\nStop beside the flashing lights and get out.\nWalk to the officer and take what is coming.",
            MissionErrand.PoliceStop),
    };

    /// <summary>The drive as points a few metres apart, each corner rounded by an arc.</summary>
    public List<Vector3> Path()
    {
        var points = new List<Vector3> { Corners[0] };
        for (int i = 1; i < Corners.Length; i++)
        {
            var from = Corners[i - 1];
            var corner = Corners[i];
            bool last = i == Corners.Length - 1;
            var inDir = Vector3.Normalize(corner - from);
            var arcStart = last ? corner : corner - inDir * TurnRadius;
            AddStraight(points, arcStart);
            if (last) break;
            var outDir = Vector3.Normalize(Corners[i + 1] - corner);
            var arcEnd = corner + outDir * TurnRadius;
            // A quadratic curve through the corner: close enough to an arc for a 90 degree street corner.
            for (int s = 1; s <= 8; s++)
            {
                float t = s / 8f;
                var a = Vector3.Lerp(arcStart, corner, t);
                var b = Vector3.Lerp(corner, arcEnd, t);
                points.Add(Vector3.Lerp(a, b, t));
            }
        }
        return points;
    }

    private static void AddStraight(List<Vector3> points, Vector3 to)
    {
        const float Step = 5f;
        var from = points[^1];
        float length = Vector3.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
        for (int s = 1; s <= steps; s++) points.Add(Vector3.Lerp(from, to, (float)s / steps));
    }
}
