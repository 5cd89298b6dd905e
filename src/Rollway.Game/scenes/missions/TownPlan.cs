using System.Numerics;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// The town as data: a square grid of two-lane streets (traffic keeps right), the blocks between them,
/// the named bus stops and the places the missions use. The builder draws from it; traffic and the
/// autopilot drive by its lanes.
/// </summary>
public static class TownPlan
{
    public const float RoadWidth = 16f;
    /// <summary>From a street's centre line to the middle of either lane.</summary>
    public const float LaneOffset = 4f;
    public const float PavementWidth = 4.5f;
    public const float KerbHeight = 0.15f;
    /// <summary>Where the grass around the town ends.</summary>
    public const float Edge = 230f;

    /// <summary>The centre lines of the streets, the same along x (streets running north) and z (streets running east).</summary>
    public static readonly float[] Lines = [-120f, -40f, 40f, 120f];

    public static float HalfRoad => RoadWidth * 0.5f;
    public static float Outer => Lines[^1] + HalfRoad;

    /// <summary>The two crossings under traffic lights (x, z).</summary>
    public static readonly Vector2[] TrafficLightCrossings = [new(-40f, -40f), new(40f, -40f)];

    /// <summary>What stands on each of the nine blocks, by column (west to east) and row (south to north).</summary>
    public static BlockKind KindOf(int column, int row) => (column, row) switch
    {
        (1, 0) => BlockKind.Depot,
        (1, 1) => BlockKind.Park,
        (2, 2) => BlockKind.Hotel,
        _ => BlockKind.City,
    };

    /// <summary>A block's centre (x, z) and its half size, kerb to kerb.</summary>
    public static (Vector2 Center, float Half) Block(int column, int row)
    {
        var center = new Vector2((Lines[column] + Lines[column + 1]) * 0.5f, (Lines[row] + Lines[row + 1]) * 0.5f);
        return (center, (Lines[column + 1] - Lines[column]) * 0.5f - HalfRoad);
    }

    /// <summary>Where the depot office's door opens onto the pavement, and where the walker stands at the start.</summary>
    public static readonly Vector3 DepotDoor = new(-29f, 0f, -104f);

    /// <summary>The buses wait at the depot's kerb in the northbound lane of the street at x = -40.</summary>
    public static readonly Vector3 BusStart = new(-40f + LaneOffset, 0f, -96f);
    public const float BusStartHeading = 0f;

    /// <summary>The hotel's entrance bay (on the street at x = 40, northbound) and its car park (inside the hotel block).</summary>
    public static readonly Vector3 HotelEntrance = new(40f + LaneOffset, 0f, 86f);
    public static readonly Vector3 HotelCarPark = new(80f, 0f, 58f);

    /// <summary>The police checkpoint on the street at x = 120, southbound, with the police car on the pavement beside it.</summary>
    public static readonly Vector3 PoliceCheckpoint = new(120f - LaneOffset, 0f, 0f);

    /// <summary>The town's bus stops: a bay in the kerb lane and a shelter on the pavement beside it.</summary>
    public static readonly BusStop[] Stops =
    [
        new("Elm Street", new Vector3(-40f + LaneOffset, 0f, 8f), 0f),
        new("Market Square", new Vector3(14f, 0f, 40f - LaneOffset), 90f),
        new("Station Road", new Vector3(-2f, 0f, -40f - LaneOffset), 90f),
        new("Park Lane", new Vector3(40f + LaneOffset, 0f, 2f), 0f),
        new("Town Hall", new Vector3(-6f, 0f, 40f + LaneOffset), 270f),
        new("Fire Station", new Vector3(6f, 0f, -40f + LaneOffset), 270f),
    ];

    public static BusStop Stop(string name) => Array.Find(Stops, s => s.Name == name) ?? throw new ArgumentException($"The town has no stop \"{name}\".", nameof(name));

    /// <summary>Every crossing of two streets (x, z), west to east, then south to north.</summary>
    public static IEnumerable<Vector2> Crossings()
    {
        foreach (float z in Lines)
            foreach (float x in Lines)
                yield return new Vector2(x, z);
    }

    /// <summary>
    /// The drivable lanes, one per direction of each street between two neighbouring crossings: from the
    /// stop line of one crossing to the stop line of the next, along the middle of the lane.
    /// </summary>
    public static IReadOnlyList<Lane> Lanes { get; } = BuildLanes();

    private static List<Lane> BuildLanes()
    {
        var lanes = new List<Lane>();
        foreach (float fixedLine in Lines)
            for (int i = 0; i + 1 < Lines.Length; i++)
            {
                float a = Lines[i] + HalfRoad, b = Lines[i + 1] - HalfRoad;
                // A street running north at x = fixedLine, and one running east at z = fixedLine.
                lanes.Add(Lane.Between(new Vector3(fixedLine, 0f, a), new Vector3(fixedLine, 0f, b)));
                lanes.Add(Lane.Between(new Vector3(fixedLine, 0f, b), new Vector3(fixedLine, 0f, a)));
                lanes.Add(Lane.Between(new Vector3(a, 0f, fixedLine), new Vector3(b, 0f, fixedLine)));
                lanes.Add(Lane.Between(new Vector3(b, 0f, fixedLine), new Vector3(a, 0f, fixedLine)));
            }
        return lanes;
    }
}

public enum BlockKind
{
    City,
    Depot,
    Park,
    Hotel,
}

/// <summary>A bus stop: the bay's centre in its lane, the way a bus faces in it, and the stop's name on the shelter.</summary>
public sealed record BusStop(string Name, Vector3 Bay, float Heading)
{
    public Vector3 Forward => new(MathF.Sin(Heading * MathF.PI / 180f), 0f, MathF.Cos(Heading * MathF.PI / 180f));

    /// <summary>Towards the kerb, where the shelter stands.</summary>
    public Vector3 Kerbward => new(Forward.Z, 0f, -Forward.X);

    public Vector3 Shelter => Bay + Kerbward * (TownPlan.RoadWidth * 0.5f - TownPlan.LaneOffset + TownPlan.PavementWidth * 0.55f);
}

/// <summary>One direction of a street between two crossings, along the middle of its lane (traffic keeps right).</summary>
public sealed record Lane(Vector3 From, Vector3 To)
{
    public Vector3 Direction => Vector3.Normalize(To - From);

    /// <summary>The lane on the right of the centre line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static Lane Between(Vector3 start, Vector3 end)
    {
        var d = Vector3.Normalize(end - start);
        var right = new Vector3(d.Z, 0f, -d.X) * TownPlan.LaneOffset;
        return new Lane(start + right, end + right);
    }
}
