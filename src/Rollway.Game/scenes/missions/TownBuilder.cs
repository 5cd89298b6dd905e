/*
 * Lays out a whole town as scene objects under one root, with positions taken from the plan and
 * details such as building widths, colours and lit windows drawn from one seeded random sequence.
 * Build is the way in: it makes the instance, runs the steps in a fixed order and returns it, so a
 * caller can read the root, the night flag and the signal heads. Most steps open a chunk, add
 * shapes, windows and solids to it and finish it last; signs, bay words and traffic lights are
 * scene objects of their own. The sequence runs on from block to block, so the order of the steps
 * decides the look of the town.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Game.Content;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// Builds the town of <see cref="TownPlan"/>: grass, streets with lane markings and zebra crossings,
/// kerbs and pavements, street lamps, the nine blocks (city buildings with windows that light up at
/// night, the depot, the park, the hotel with its car park), the bus shelters, the police checkpoint and
/// the traffic lights of the two signalled crossings, and the houses round the edge.
/// </summary>
public sealed class TownBuilder
{
    private static readonly Color Grass = new(0.34f, 0.56f, 0.26f);
    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Paint = new(0.93f, 0.93f, 0.9f);
    private static readonly Color BayPaint = new(1f, 0.78f, 0.1f);
    private static readonly Color PavementGrey = new(0.64f, 0.62f, 0.58f);
    private static readonly Color Kerb = new(0.8f, 0.79f, 0.75f);
    private static readonly Color Trunk = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Metal = new(0.3f, 0.32f, 0.35f);
    private static readonly Color Roof = new(0.36f, 0.36f, 0.38f);
    private static readonly Color[] Leaves = [new(0.22f, 0.5f, 0.2f), new(0.3f, 0.58f, 0.22f), new(0.18f, 0.44f, 0.26f)];
    /// <summary>
    /// Building and House pick from this array by a random index below its length, so adding or
    /// removing a colour also changes which colour the existing draws select.
    /// </summary>
    private static readonly Color[] Walls =
    [
        new(0.72f, 0.36f, 0.28f), new(0.88f, 0.82f, 0.68f), new(0.58f, 0.68f, 0.78f), new(0.8f, 0.67f, 0.48f),
        new(0.92f, 0.91f, 0.88f), new(0.4f, 0.6f, 0.58f), new(0.85f, 0.55f, 0.4f), new(0.66f, 0.62f, 0.74f),
    ];
    private static readonly Color[] Awnings = [new(0.85f, 0.2f, 0.2f), new(0.15f, 0.45f, 0.8f), new(0.2f, 0.65f, 0.35f), new(0.95f, 0.7f, 0.15f)];

    /// <summary>
    /// Sets both the height of a building and the spacing of its window rows, so the rows stay in
    /// step with the walls when it changes.
    /// </summary>
    private const float FloorHeight = 3.2f;
    private const float LampSpacing = 32f;
    /// <summary>
    /// Added to the corner distance along the driving direction only; the sideways distance of a
    /// signal from its street stays the same.
    /// </summary>
    private const float SignalSetBack = 2.5f;

    private readonly Scene _scene;
    private readonly TownMaterials _materials;
    /// <summary>
    /// The fixed seed repeats the same draws on each run, so the same look gives the same town.
    /// Blocks and outskirts share the sequence: one draw more or less in a helper changes the
    /// choices made after it.
    /// </summary>
    private readonly Random _random = new(20261224);
    private readonly List<SceneObject> _trafficLights = new();

    /// <summary>
    /// Root must exist before the first chunk, which is created under it. Night changes the
    /// emission of the lit windows and the lamps here; the dark windows keep the same faint
    /// emission in both looks.
    /// </summary>
    private TownBuilder(Scene scene, bool night)
    {
        _scene = scene;
        Root = scene.CreateObject("Town");
        var lit = new Material("Lit Windows", new Color(0.95f, 0.85f, 0.55f))
        {
            EmissionColor = night ? new Color(0.9f, 0.72f, 0.38f) : new Color(0.12f, 0.12f, 0.1f),
        };
        var dark = new Material("Dark Windows", new Color(0.32f, 0.42f, 0.52f)) { EmissionColor = new Color(0.04f, 0.05f, 0.07f) };
        var glow = new Material("Lamp Glow", new Color(1f, 0.95f, 0.8f))
        {
            EmissionColor = night ? new Color(1f, 0.9f, 0.6f) : new Color(0.3f, 0.3f, 0.28f),
        };
        // One set of materials is handed to all the chunks, so a change to the lit window or lamp
        // glow material reaches the whole town at once.
        _materials = new TownMaterials(new Material("Town"), lit, dark, glow);
        Night = night;
    }

    public SceneObject Root { get; }
    public bool Night { get; }

    /// <summary>The signal heads of the two signalled crossings, each with its "Red", "Amber" and "Green" lamps.</summary>
    public IReadOnlyList<SceneObject> TrafficLights => _trafficLights;

    /// <summary>
    /// The blocks and then the outskirts use up the random sequence, column by column and row by
    /// row. Ground, streets, shelters, signals and the checkpoint draw nothing from it, so moving
    /// those leaves the buildings as they are.
    /// </summary>
    public static TownBuilder Build(Scene scene, Look look)
    {
        var town = new TownBuilder(scene, look == Look.Night);
        town.Ground();
        town.Streets();
        for (int column = 0; column < 3; column++)
            for (int row = 0; row < 3; row++)
                town.Block(column, row);
        town.Outskirts();
        foreach (var stop in TownPlan.Stops) town.Shelter(stop);
        foreach (var crossing in TownPlan.TrafficLightCrossings) town.Signals(crossing);
        town.PoliceCheckpoint();
        return town;
    }

    /// <summary>
    /// Starts an empty chunk under the town's root. The method that opens one also calls Finish on
    /// it after its last shape, and helpers such as Tree or Lamp only add to the chunk they are
    /// given.
    /// </summary>
    private TownChunk Chunk(string name) => new(_scene, Root, name, _materials);

    private void Ground()
    {
        var chunk = Chunk("Ground");
        float edge = TownPlan.Edge;
        chunk.Box(new Vector3(0f, -0.6f, 0f), new Vector3(edge * 2f, 1f, edge * 2f), Grass);
        // The solid reaches from -1.2 up to 0 while the grass is drawn only up to -0.1. Wheels
        // therefore roll at height 0, level with the top of the asphalt, which covers the grass by
        // 0.1.
        chunk.Solid(new Vector3(0f, -0.6f, 0f), new Vector3(edge * 2f, 1.2f, edge * 2f));
        // Low hills behind the last houses close the view where the fog thins at dusk.
        for (int i = 0; i < 24; i++)
        {
            // Twenty-four hills stand 15 degrees apart on a ring. They are centred at ground
            // level, so only their upper halves show; heights cycle through 26, 36 and 46 and the
            // greens through four shades, so the same pair returns after twelve hills.
            float a = MathF.Tau * i / 24f;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (edge - 10f);
            chunk.Shape(TownShapes.Ball, at, new Vector3(70f, 26f + 10f * (i % 3), 70f), Grass with { G = 0.5f + 0.04f * (i % 4) });
        }
        chunk.Finish();
    }

    private void Streets()
    {
        float length = TownPlan.Outer * 2f;
        float half = TownPlan.HalfRoad;
        foreach (float x in TownPlan.Lines)
        {
            // The streets running north carry the crossings; the ones running east stop at them.
            var chunk = Chunk($"Street x {x}");
            chunk.Box(new Vector3(x, -0.05f, 0f), new Vector3(TownPlan.RoadWidth, 0.1f, length), Asphalt);
            Markings(chunk, along: false, x);
            chunk.Finish();
        }
        foreach (float z in TownPlan.Lines)
        {
            var chunk = Chunk($"Street z {z}");
            for (int i = 0; i + 1 < TownPlan.Lines.Length; i++)
            {
                // Each piece runs from the edge of one crossing to the edge of the next, so four
                // lines would give three pieces. Laid through the crossings, this asphalt would
                // share a plane with the northbound streets and flicker against them.
                float a = TownPlan.Lines[i] + half, b = TownPlan.Lines[i + 1] - half;
                chunk.Box(new Vector3((a + b) * 0.5f, -0.05f, z), new Vector3(b - a, 0.1f, TownPlan.RoadWidth), Asphalt);
            }
            Markings(chunk, along: true, z);
            chunk.Finish();
        }
        // Zebras come once per crossing, not once per street, since each call paints all four arms
        // itself.
        foreach (var c in TownPlan.Crossings()) Zebras(c);
    }

    /// <summary>A dashed centre line and solid edge lines on every stretch between crossings.</summary>
    private void Markings(TownChunk chunk, bool along, float line)
    {
        float half = TownPlan.HalfRoad;
        for (int i = 0; i + 1 < TownPlan.Lines.Length; i++)
        {
            // The 5 units keep the dashes clear of the zebra and stop line, whose far edge lies
            // 4.8 beyond the crossing.
            float a = TownPlan.Lines[i] + half + 5f, b = TownPlan.Lines[i + 1] - half - 5f;
            // Dashes are 3 long with gaps of 3, and one is painted only if it fits whole. On a
            // stretch from 0 to 20 they start at 0, 6 and 12; one at 18 would end at 21 and is
            // left out.
            for (float s = a; s + 3f <= b; s += 6f) Stripe(chunk, along, line, 0f, s + 1.5f, 3f, 0.22f, Paint);
            // Adding 10 gives back the 5 taken off at each end, so the edge lines run the full way
            // between crossings, 0.6 inside the asphalt's edge.
            Stripe(chunk, along, line, half - 0.6f, (a + b) * 0.5f, b - a + 10f, 0.18f, Paint);
            Stripe(chunk, along, line, -half + 0.6f, (a + b) * 0.5f, b - a + 10f, 0.18f, Paint);
        }
        // The ends of the streets, beyond the outer ring, fade into the grass as lanes to nowhere: closed by a barrier line.
    }

    /// <summary>
    /// With along set, the stripe runs in x and line is the street's z; otherwise it runs in z and
    /// line is its x. Across is the offset from the centre line and at the middle of the stripe,
    /// not its start.
    /// </summary>
    private static void Stripe(TownChunk chunk, bool along, float line, float across, float at, float length, float width, Color color)
    {
        var center = along ? new Vector3(at, 0.01f, line + across) : new Vector3(line + across, 0.01f, at);
        var size = along ? new Vector3(length, 0.02f, width) : new Vector3(width, 0.02f, length);
        chunk.Box(center, size, color);
    }

    /// <summary>
    /// The crossing is a point on the plan, so its Y is the world's z.
    /// </summary>
    private void Zebras(Vector2 crossing)
    {
        var chunk = Chunk($"Crossing {crossing.X} {crossing.Y}");
        float half = TownPlan.HalfRoad;
        for (int side = 0; side < 4; side++)
        {
            // Here forward points out of the crossing: heading 0 is +z, 90 is +x. Right follows
            // from it by a quarter turn, so for heading 0 it is +x.
            float heading = side * 90f;
            var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var mid = new Vector3(crossing.X, 0.012f, crossing.Y) + forward * (half + 2.2f);
            // Bars 0.8 wide every 1.6 leave gaps as wide as the bars. The loop stays 1.5 inside
            // each road edge, and the heading turns each bar's 3.2 length along the street.
            for (float s = -half + 1.5f; s <= half - 1.5f; s += 1.6f)
                chunk.Box(mid + right * s, new Vector3(0.8f, 0.02f, 3.2f), Paint, heading);
            // The stop line of the lane arriving from this side.
            chunk.Box(mid + forward * 2.4f - right * (TownPlan.LaneOffset), new Vector3(TownPlan.RoadWidth * 0.5f - 0.8f, 0.02f, 0.4f), Paint, heading);
        }
        chunk.Finish();
    }

    private void Block(int column, int row)
    {
        // The half size includes the pavement. Lamps and the pavement measure from this outer
        // edge, while whatever fills the block gets the smaller lot, so its walls stay behind the
        // pavement.
        var (center, half) = TownPlan.Block(column, row);
        var kind = TownPlan.KindOf(column, row);
        var chunk = Chunk($"Block {column} {row} ({kind})");
        var c3 = new Vector3(center.X, 0f, center.Y);
        Pavement(chunk, c3, half);
        float lot = half - TownPlan.PavementWidth;
        switch (kind)
        {
            case BlockKind.Park: Park(chunk, c3, lot); break;
            case BlockKind.Depot: Depot(chunk, c3, lot); break;
            case BlockKind.Hotel: Hotel(chunk, c3, lot); break;
            default: CityBlock(chunk, c3, lot); break;
        }
        Lamps(chunk, c3, half);
        chunk.Finish();
    }

    /// <summary>A raised pavement round the block with a light kerb at its edge, and the lot inside it.</summary>
    private static void Pavement(TownChunk chunk, Vector3 center, float half)
    {
        float h = TownPlan.KerbHeight;
        // The slab runs from 0.1 below the road up to exactly the kerb height, so no gap opens
        // along its foot, and what stands on the pavement can use the kerb height as its ground.
        chunk.SolidBox(center + new Vector3(0f, h * 0.5f - 0.05f, 0f), new Vector3(half * 2f, h + 0.1f, half * 2f), PavementGrey);
        for (int side = 0; side < 4; side++)
        {
            var (along, across) = Side(side);
            // The kerb's outer face is flush with the block's edge, and its top is 0.01 above the
            // pavement, so the two surfaces do not share a plane.
            chunk.Box(center + across * (half - 0.15f) + new Vector3(0f, h * 0.5f + 0.005f, 0f), Extent(along, half * 2f, 0.3f, h + 0.01f), Kerb);
        }
    }

    /// <summary>
    /// Across points outwards, in the order +z, +x, -z, -x. Along is the positive axis on all four
    /// sides and does not turn with them, so an offset along a side runs the same way on opposite
    /// sides.
    /// </summary>
    private static (Vector3 Along, Vector3 Across) Side(int side) => side switch
    {
        0 => (Vector3.UnitX, Vector3.UnitZ),
        1 => (Vector3.UnitZ, Vector3.UnitX),
        2 => (Vector3.UnitX, -Vector3.UnitZ),
        _ => (Vector3.UnitZ, -Vector3.UnitX),
    };

    /// <summary>
    /// Gives a box size in world axes without a rotation: length 10, width 2 and height 3 become
    /// (10, 3, 2) along x and (2, 3, 10) along z. It suits directions on an axis only, and their
    /// sign does not matter.
    /// </summary>
    private static Vector3 Extent(Vector3 along, float length, float width, float height) =>
        MathF.Abs(along.X) > 0.5f ? new Vector3(length, height, width) : new Vector3(width, height, length);

    /// <summary>
    /// Turns a direction into degrees as used for headings here: +z gives 0, +x gives 90 and -x
    /// gives -90. Window and door panels are sized as seen from the front and then turned by it,
    /// unlike boxes sized with Extent.
    /// </summary>
    private static float HeadingOf(Vector3 outward) => MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;

    private void Lamps(TownChunk chunk, Vector3 center, float half)
    {
        for (int side = 0; side < 4; side++)
        {
            var (along, across) = Side(side);
            // Corners stay clear, so a bus cutting a corner meets no pole.
            for (float s = -half + 12f; s <= half - 12f; s += LampSpacing)
            {
                var foot = center + across * (half - 0.7f) + along * s;
                Lamp(chunk, foot, across);
            }
        }
    }

    /// <summary>
    /// Foot is expected at height 0, because the kerb height is added here. Outward is the side of
    /// the street the lamp leans over, so the outskirts pass the direction back towards the town.
    /// </summary>
    private static void Lamp(TownChunk chunk, Vector3 foot, Vector3 outward)
    {
        float h = TownPlan.KerbHeight;
        chunk.Shape(TownShapes.Cylinder, foot + new Vector3(0f, h + 3.2f, 0f), new Vector3(0.18f, 6.4f, 0.18f), Metal);
        chunk.Box(foot + outward * 0.7f + new Vector3(0f, h + 6.35f, 0f), Extent(new Vector3(outward.Z, 0f, outward.X), 0.12f, 1.6f, 0.12f) with { X = MathF.Abs(outward.X) > 0.5f ? 1.6f : 0.12f, Z = MathF.Abs(outward.Z) > 0.5f ? 1.6f : 0.12f }, Metal);
        chunk.Glow(Mesh.Cube, foot + outward * 1.35f + new Vector3(0f, h + 6.2f, 0f), new Vector3(0.55f, 0.18f, 0.55f));
        // Only the lowest 3 units are solid, a little wider than the pole; the arm and the lamp
        // above add no solid.
        chunk.Solid(foot + new Vector3(0f, h + 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f));
    }

    private void CityBlock(TownChunk chunk, Vector3 center, float lot)
    {
        float y = TownPlan.KerbHeight;
        // Buildings round the edge of the lot, their fronts on the streets; a green yard in the middle.
        chunk.Box(center + new Vector3(0f, y + 0.02f, 0f), new Vector3(lot * 2f - 28f, 0.04f, lot * 2f - 28f), Grass);
        for (int side = 0; side < 4; side++)
        {
            var (along, across) = Side(side);
            float start = -lot;
            // Each side owns its run up to the far corner; the next side starts after the corner building's depth.
            float end = lot - 14f;
            // A building is started only while more than 6 of the run is left, so a cut-off last
            // one is still wider than that. With 9 left, a drawn width of 15 becomes 9 and ends
            // the run; a rest of 6 or less stays open.
            while (start < end - 6f)
            {
                float width = MathF.Min(12f + (float)_random.NextDouble() * 10f, end - start);
                float depth = 12f + (float)_random.NextDouble() * 2f;
                int floors = 2 + _random.Next(6);
                // Front lies on the edge of the lot, and half the depth is taken back from it, so
                // the fronts line up although depths vary from 12 to 14. The 0.6 off the width
                // leaves a gap to the neighbour, because start moves on by the full width.
                var front = center + across * lot + along * (start + width * 0.5f);
                Building(chunk, front - across * (depth * 0.5f), along, across, width - 0.6f, depth, floors);
                start += width;
            }
        }
        Tree(chunk, center + new Vector3(-6f, y, 4f), 1.1f);
        Tree(chunk, center + new Vector3(7f, y, -5f), 0.9f);
    }

    /// <summary>A building whose front faces <paramref name="across"/>: walls, a roof with a parapet, a shop front, and windows on the street faces.</summary>
    private void Building(TownChunk chunk, Vector3 middle, Vector3 along, Vector3 across, float width, float depth, int floors)
    {
        float y = TownPlan.KerbHeight;
        // Three floors give 3 * 3.2 + 1.2 = 10.8; the extra 1.2 leaves wall above the top row of
        // windows.
        float height = floors * FloorHeight + 1.2f;
        var wall = Walls[_random.Next(Walls.Length)];
        var size = Extent(along, width, depth, height);
        chunk.SolidBox(middle + new Vector3(0f, y + height * 0.5f, 0f), size, wall);
        chunk.Box(middle + new Vector3(0f, y + height + 0.3f, 0f), Extent(along, width + 0.4f, depth + 0.4f, 0.6f), Roof);
        if (_random.Next(3) == 0)
            chunk.Box(middle + new Vector3(0f, y + height + 1.2f, 0f) + along * (width * 0.2f), new Vector3(2.5f, 1.6f, 2.5f), Metal);

        float heading = HeadingOf(across);
        var front = middle + across * (depth * 0.5f);
        // A shop front with an awning at street level.
        chunk.Window(front + new Vector3(0f, y + 1.4f, 0f), new Vector3(width - 2f, 2.2f, 0.14f), lit: Night || _random.Next(2) == 0, heading);
        chunk.Box(front + across * 0.8f + new Vector3(0f, y + 2.9f, 0f), new Vector3(width - 1.5f, 0.15f, 1.6f), Awnings[_random.Next(Awnings.Length)], heading);
        // A width of 10.4 leaves 8.9 for windows, which gives 2 columns 4.45 apart. The minimum of
        // one keeps the division below valid for walls narrower than 4.5.
        int columns = Math.Max(1, (int)((width - 1.5f) / 3f));
        float step = (width - 1.5f) / columns;
        // Rows start at floor 1 because the shop front takes the ground floor, so a building of
        // two floors has one row.
        for (int f = 1; f < floors; f++)
            for (int i = 0; i < columns; i++)
            {
                // Steps in from the left end by the 0.75 margin and then to the middle of the
                // column. With width 10.4 and 2 columns the windows sit at -2.225 and 2.225, even
                // about the centre.
                var at = front + along * (-width * 0.5f + 0.75f + step * (i + 0.5f)) + new Vector3(0f, y + f * FloorHeight + 1.5f, 0f);
                chunk.Window(at, new Vector3(step * 0.55f, 1.6f, 0.14f), _random.Next(3) != 0, heading);
            }
    }

    /// <summary>
    /// Draws one number, for the leaf colour. Unlike a lamp, a tree gets its ground height from the
    /// caller in foot: the kerb height inside blocks, 0 on the grass outside the town.
    /// </summary>
    private void Tree(TownChunk chunk, Vector3 foot, float scale)
    {
        var leaves = Leaves[_random.Next(Leaves.Length)];
        chunk.Shape(TownShapes.Cylinder, foot + new Vector3(0f, 1.6f * scale, 0f), new Vector3(0.35f, 3.2f, 0.35f) * scale, Trunk);
        chunk.Shape(TownShapes.Ball, foot + new Vector3(0f, 4.4f * scale, 0f), new Vector3(4.2f, 3.8f, 4.2f) * scale, leaves);
        chunk.Shape(TownShapes.Ball, foot + new Vector3(0.6f, 5.6f * scale, -0.3f), new Vector3(2.8f, 2.6f, 2.8f) * scale, leaves with { G = leaves.G + 0.06f });
        // Just the trunk is solid; the crown adds nothing to collide with.
        chunk.Solid(foot + new Vector3(0f, 1.5f * scale, 0f), new Vector3(0.5f, 3f, 0.5f) * scale);
    }

    private void Park(TownChunk chunk, Vector3 center, float lot)
    {
        float y = TownPlan.KerbHeight;
        var sand = new Color(0.82f, 0.74f, 0.56f);
        chunk.Box(center + new Vector3(0f, y + 0.02f, 0f), new Vector3(lot * 2f, 0.04f, lot * 2f), Grass with { G = 0.6f });
        // The paths lie 0.03 above the lawn's centre height, so the sand shows over the grass
        // where they overlap.
        chunk.Box(center + new Vector3(0f, y + 0.05f, 0f), new Vector3(lot * 2f, 0.04f, 3.5f), sand);
        chunk.Box(center + new Vector3(0f, y + 0.05f, 0f), new Vector3(3.5f, 0.04f, lot * 2f), sand);
        // The pond and the fountain at the crossing of the paths.
        chunk.Shape(TownShapes.Cylinder, center + new Vector3(0f, y + 0.3f, 0f), new Vector3(12f, 0.6f, 12f), new Color(0.7f, 0.7f, 0.68f));
        chunk.Shape(TownShapes.Cylinder, center + new Vector3(0f, y + 0.62f, 0f), new Vector3(10.6f, 0.06f, 10.6f), new Color(0.25f, 0.5f, 0.75f));
        chunk.Shape(TownShapes.Cylinder, center + new Vector3(0f, y + 1.6f, 0f), new Vector3(0.8f, 2.4f, 0.8f), new Color(0.75f, 0.75f, 0.72f));
        // One square solid, 11 wide, stands for the round basin and the fountain together.
        chunk.Solid(center + new Vector3(0f, y + 0.6f, 0f), new Vector3(11f, 1.2f, 11f));
        for (int i = 0; i < 20; i++)
        {
            float x = -lot + 4f + (float)_random.NextDouble() * (lot * 2f - 8f);
            float z = -lot + 4f + (float)_random.NextDouble() * (lot * 2f - 8f);
            // A rejected spot is not tried again, so the park gets at most 20 trees. Spots within
            // 4 of a path's middle or 9 of the centre are dropped: (3, 20) is on a path's margin,
            // (5, 6) is 7.8 from the pond's middle, and (8, 8) at 11.3 stays.
            if (MathF.Abs(x) < 4f || MathF.Abs(z) < 4f || new Vector2(x, z).Length() < 9f) continue;
            Tree(chunk, center + new Vector3(x, y, z), 0.9f + (float)_random.NextDouble() * 0.5f);
        }
        for (int i = 0; i < 4; i++)
        {
            var (along, across) = Side(i);
            // At 10 from the centre the bench is clear of the basin, and 3.5 along puts it beside
            // the path, not on it.
            chunk.Box(center + across * 10f + along * 3.5f + new Vector3(0f, y + 0.45f, 0f), Extent(along, 2f, 0.6f, 0.12f), new Color(0.55f, 0.35f, 0.2f));
        }
    }

    private void Depot(TownChunk chunk, Vector3 center, float lot)
    {
        float y = TownPlan.KerbHeight;
        var door = TownPlan.DepotDoor;
        // The western edge of the lot is the line of the street fronts. Doors, gates, windows and
        // signs are placed a little west of it, so they stand out from the walls.
        float west = center.X - lot;
        // The staff office by the south corner, whose door opens at the plan's depot door; low, so the
        // camera behind the driver looks over it.
        var office = new Vector3(west + 5f, 0f, door.Z - 1f);
        chunk.SolidBox(office + new Vector3(0f, y + 1.75f, 0f), new Vector3(10f, 3.5f, 9f), new Color(0.9f, 0.86f, 0.74f));
        chunk.Box(office + new Vector3(0f, y + 3.65f, 0f), new Vector3(10.6f, 0.3f, 9.6f), Roof);
        // The bus company's blue runs round the top of the walls.
        chunk.Box(office + new Vector3(0f, y + 3.2f, 0f), new Vector3(10.1f, 0.45f, 9.1f), new Color(0.2f, 0.45f, 0.7f));
        chunk.Box(new Vector3(west - 0.05f, y + 1.1f, door.Z), new Vector3(0.14f, 2.2f, 1.3f), new Color(0.9f, 0.55f, 0.15f));
        chunk.Window(new Vector3(west - 0.05f, y + 1.7f, door.Z + 2.6f), new Vector3(0.14f, 1.2f, 2.4f), lit: true, 0f);
        chunk.Window(new Vector3(west - 0.05f, y + 1.7f, door.Z - 3f), new Vector3(0.14f, 1.2f, 2f), lit: true, 0f);
        Sign(new Vector3(west - 0.2f, y + 3.0f, door.Z), 270f, "STAFF", 0.5f, Color.White);
        // The bus hall north of it along the street, with its gates.
        float hallDepth = 22f, hallLength = 40f, height = 9f;
        // The hall starts 8 north of the door and the office ends 3.5 north of it, which leaves a
        // passage of 4.5 between them.
        var hall = new Vector3(west + hallDepth * 0.5f, 0f, door.Z + 8f + hallLength * 0.5f);
        chunk.SolidBox(hall + new Vector3(0f, y + height * 0.5f, 0f), new Vector3(hallDepth, height, hallLength), new Color(0.86f, 0.84f, 0.78f));
        chunk.Box(hall + new Vector3(0f, y + height + 0.4f, 0f), new Vector3(hallDepth + 0.6f, 0.8f, hallLength + 0.6f), Roof);
        chunk.Box(hall + new Vector3(0f, y + height - 0.4f, 0f), new Vector3(hallDepth + 0.1f, 0.8f, hallLength + 0.1f), new Color(0.2f, 0.45f, 0.7f));
        // Gates 6.5 wide stand at -15, -5, 5 and 15 from the hall's middle, evenly along its 40.
        for (int i = 0; i < 4; i++)
            chunk.Box(new Vector3(west - 0.05f, y + 2.6f, hall.Z - 15f + i * 10f), new Vector3(0.12f, 5.2f, 6.5f), new Color(0.55f, 0.58f, 0.6f));
        chunk.Window(new Vector3(west - 0.05f, y + 6.8f, hall.Z), new Vector3(0.14f, 1.4f, hallLength - 6f), lit: true, 0f);
        Sign(new Vector3(west - 0.2f, y + 8.2f, hall.Z), 270f, "CITY BUS DEPOT", 1.6f, Color.White);
        // The yard behind: painted bays for the buses off duty.
        var yard = new Vector3(center.X + 12f, y + 0.03f, center.Z);
        // Moved 12 east and cut by the hall's depth plus 6, the yard begins 4 behind the hall and
        // ends 2 inside the lot's eastern edge.
        chunk.Box(yard, new Vector3(lot * 2f - hallDepth - 6f, 0.04f, lot * 2f - 6f), new Color(0.3f, 0.31f, 0.33f));
        for (int i = 0; i < 5; i++)
            chunk.Box(yard + new Vector3(-14f + i * 7f, 0.02f, 0f), new Vector3(0.2f, 0.02f, 14f), Paint);
        Tree(chunk, new Vector3(center.X + lot - 3f, y, center.Z + lot - 3f), 1f);
        Tree(chunk, new Vector3(center.X + lot - 3f, y, center.Z - lot + 3f), 1f);
    }

    private void Hotel(TownChunk chunk, Vector3 center, float lot)
    {
        float y = TownPlan.KerbHeight;
        var entrance = TownPlan.HotelEntrance;
        float west = center.X - lot;
        // The tower stands back from the street at x = 40 behind its canopy; the car park fills the block's south side.
        var tower = new Vector3(west + 14f, 0f, entrance.Z);
        int floors = 11;
        float height = floors * FloorHeight + 2f;
        chunk.SolidBox(tower + new Vector3(0f, y + height * 0.5f, 0f), new Vector3(18f, height, 30f), new Color(0.92f, 0.88f, 0.8f));
        chunk.Box(tower + new Vector3(0f, y + height + 0.4f, 0f), new Vector3(18.6f, 0.8f, 30.6f), new Color(0.55f, 0.2f, 0.25f));
        // Ten floors of eight windows, 3.5 apart from -12.25 to 12.25, are centred on the
        // entrance. Each window draws a number, and three in four are lit on average. Floor 0 is
        // left to the wide lobby window.
        for (int f = 1; f < floors; f++)
            for (int i = 0; i < 8; i++)
                chunk.Window(new Vector3(west + 4.95f, y + f * FloorHeight + 1.5f, entrance.Z - 12.25f + i * 3.5f), new Vector3(0.14f, 1.7f, 2.2f), _random.Next(4) != 0, 0f);
        chunk.Window(new Vector3(west + 4.95f, y + 1.5f, entrance.Z), new Vector3(0.14f, 2.6f, 8f), lit: true, 0f);
        // The canopy over the entrance, reaching to the kerb.
        chunk.Box(new Vector3(west + 1f, y + 3.6f, entrance.Z), new Vector3(8f, 0.3f, 9f), new Color(0.55f, 0.2f, 0.25f));
        chunk.Shape(TownShapes.Cylinder, new Vector3(west - 2.6f, y + 1.8f, entrance.Z - 4f), new Vector3(0.25f, 3.6f, 0.25f), new Color(0.8f, 0.7f, 0.3f));
        chunk.Shape(TownShapes.Cylinder, new Vector3(west - 2.6f, y + 1.8f, entrance.Z + 4f), new Vector3(0.25f, 3.6f, 0.25f), new Color(0.8f, 0.7f, 0.3f));
        Sign(new Vector3(west + 4.8f, y + height - 2f, entrance.Z), 270f, "GRAND HOTEL", 2.6f, new Color(1f, 0.85f, 0.5f));
        // The car park: a dark surface with painted bays.
        var park = TownPlan.HotelCarPark;
        chunk.Box(new Vector3(park.X, y + 0.03f, park.Z), new Vector3(lot * 2f - 4f, 0.04f, 18f), new Color(0.28f, 0.29f, 0.31f));
        for (int i = 0; i < 9; i++)
            chunk.Box(new Vector3(park.X - 24f + i * 6f, y + 0.06f, park.Z), new Vector3(0.18f, 0.02f, 7f), Paint);
        for (int i = 0; i < 3; i++)
            Tree(chunk, new Vector3(center.X + lot - 4f, y, center.Z + 6f + i * 9f), 1f);
    }

    private void Outskirts()
    {
        // A row of low houses and trees beyond the ring road on every side, so the town does not end at a kerb.
        float outer = TownPlan.Outer;
        for (int side = 0; side < 4; side++)
        {
            var (along, across) = Side(side);
            var chunk = Chunk($"Outskirts {side}");
            var kerbLine = across * outer;
            chunk.SolidBox(kerbLine + across * (TownPlan.PavementWidth * 0.5f) + new Vector3(0f, TownPlan.KerbHeight * 0.5f - 0.05f, 0f),
                Extent(along, outer * 2f + TownPlan.PavementWidth * 2f, TownPlan.PavementWidth, TownPlan.KerbHeight + 0.1f), PavementGrey);
            // The step is drawn anew after each plot, so middles lie 18 to 24 apart; with roofs 12
            // long, neighbouring houses keep at least 6 between them.
            for (float s = -outer + 6f; s < outer - 6f; s += 18f + (float)_random.NextDouble() * 6f)
            {
                var middle = kerbLine + across * (TownPlan.PavementWidth + 14f) + along * s;
                // One plot in three gets a tree, set 6 nearer the street than a house would be.
                // Houses receive the inward direction as their front, so they face the town.
                if (_random.Next(3) == 0) Tree(chunk, middle - across * 6f, 1.2f);
                else House(chunk, middle, along, -across);
            }
            for (float s = -outer + 16f; s <= outer - 16f; s += LampSpacing)
                Lamp(chunk, kerbLine + across * 0.7f + along * s, -across);
            chunk.Finish();
        }
    }

    private void House(TownChunk chunk, Vector3 middle, Vector3 along, Vector3 front)
    {
        var wall = Walls[_random.Next(Walls.Length)];
        var size = Extent(along, 11f, 9f, 5.5f);
        chunk.SolidBox(middle + new Vector3(0f, 2.75f, 0f), size, wall);
        // A pitched roof of two slabs leaning together.
        float heading = HeadingOf(front);
        var roofColor = new Color(0.55f + 0.1f * _random.Next(2), 0.25f, 0.2f);
        chunk.Box(middle + front * 2.3f + new Vector3(0f, 6.6f, 0f), Extent(along, 12f, 0.35f, 5.6f) with { Y = 0.35f }, roofColor);
        chunk.Box(middle - front * 2.3f + new Vector3(0f, 6.6f, 0f), Extent(along, 12f, 0.35f, 5.6f) with { Y = 0.35f }, roofColor);
        chunk.Box(middle + new Vector3(0f, 6.4f, 0f), Extent(along, 11f, 6f, 1.8f), wall);
        // Half the depth is 4.5, so the extra 0.05 lifts the windows and door off the wall's plane
        // and keeps them visible.
        var face = middle + front * 4.55f;
        chunk.Window(face + along * -3f + new Vector3(0f, 2.8f, 0f), new Vector3(1.6f, 1.4f, 0.14f), _random.Next(2) == 0, heading);
        chunk.Window(face + along * 3f + new Vector3(0f, 2.8f, 0f), new Vector3(1.6f, 1.4f, 0.14f), _random.Next(2) == 0, heading);
        chunk.Box(face + new Vector3(0f, 1.1f, 0f), new Vector3(1.2f, 2.2f, 0.14f), new Color(0.4f, 0.25f, 0.15f), heading);
    }

    /// <summary>A bus shelter on the pavement beside the stop's bay: a roof, a back wall, a bench, the stop's sign, and the bay painted on the road.</summary>
    private void Shelter(BusStop stop)
    {
        var chunk = Chunk($"Stop {stop.Name}");
        float y = TownPlan.KerbHeight;
        // Position, heading and the direction to the kerb come from the stop itself, so the same
        // code serves stops on either side of a street.
        var at = stop.Shelter;
        float heading = stop.Heading;
        var back = stop.Kerbward;
        chunk.Box(at + new Vector3(0f, y + 2.6f, 0f), new Vector3(5f, 0.15f, 2f), new Color(0.15f, 0.4f, 0.7f), heading);
        chunk.SolidBox(at + back * 0.9f + new Vector3(0f, y + 1.3f, 0f), new Vector3(5f, 2.6f, 0.1f), new Color(0.55f, 0.7f, 0.8f), heading);
        chunk.Box(at + back * 0.5f + new Vector3(0f, y + 0.5f, 0f), new Vector3(3.5f, 0.1f, 0.5f), new Color(0.55f, 0.35f, 0.2f), heading);
        var pole = at + stop.Forward * 3.2f - back * 0.6f;
        chunk.Shape(TownShapes.Cylinder, pole + new Vector3(0f, y + 1.6f, 0f), new Vector3(0.12f, 3.2f, 0.12f), Metal);
        chunk.Glow(TownShapes.Cylinder, pole + new Vector3(0f, y + 3.4f, 0f), new Vector3(0.8f, 0.8f, 0.1f));
        Sign(at + new Vector3(0f, y + 3.1f, 0f) - back * 0.1f, heading + 90f, stop.Name.ToUpperInvariant(), 0.42f, Color.White);
        // The bay: a yellow box in the kerb lane with BUS written in it.
        var bay = stop.Bay;
        float length = 16f, width = 3.4f;
        var f = stop.Forward;
        var side = -back;
        // The quarter turn lays the line's length along the lane. This line is 2 from the bay's
        // middle and the opposite one 1.4, so the painted bay is 3.4 wide but lies 0.3 nearer the
        // kerb.
        chunk.Box(bay + new Vector3(0f, 0.012f, 0f) + back * (width * 0.5f + 0.3f), new Vector3(length, 0.02f, 0.2f), BayPaint, heading + 90f);
        chunk.Box(bay + new Vector3(0f, 0.012f, 0f) + side * (width * 0.5f - 0.3f), new Vector3(length, 0.02f, 0.2f), BayPaint, heading + 90f);
        chunk.Box(bay + new Vector3(0f, 0.012f, 0f) + f * (length * 0.5f), new Vector3(width + 0.8f, 0.02f, 0.2f), BayPaint, heading + 90f);
        chunk.Box(bay + new Vector3(0f, 0.012f, 0f) - f * (length * 0.5f), new Vector3(width + 0.8f, 0.02f, 0.2f), BayPaint, heading + 90f);
        var text = _scene.CreateObject("Bay Word", chunk.Root);
        text.Transform.Position = bay + new Vector3(0f, 0.03f, 0f);
        // The pitch of 90 lays the word flat on the road and the heading turns it with the lane.
        // At 0.03 it lies just above the yellow paint.
        text.Transform.EulerAngles = new Vector3(90f, heading, 0f);
        var word = text.AddComponent<TextMesh3D>();
        word.Text = "BUS";
        word.Size = 1.8f;
        word.Color = BayPaint;
        chunk.Finish();
    }

    /// <summary>
    /// Built from scene objects under their own group instead of a chunk, so each lamp can be found
    /// by name and changed alone. Heads join the list crossing by crossing, four in a row, in the
    /// order of their headings.
    /// </summary>
    private void Signals(Vector2 crossing)
    {
        var group = _scene.CreateObject($"Traffic Lights {crossing.X} {crossing.Y}", Root);
        float corner = TownPlan.HalfRoad + 0.8f;
        // One head per arriving lane, on the far-right corner as the driver sees it.
        for (int side = 0; side < 4; side++)
        {
            float heading = side * 90f;
            // Forward is the way the arriving driver travels, the opposite sense to the one in
            // Zebras.
            var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            // Set back from the corner along the pavement, out of the sweep of a long bus turning left.
            var foot = new Vector3(crossing.X, TownPlan.KerbHeight, crossing.Y) - forward * (corner + SignalSetBack) + right * corner;
            var head = _scene.CreateObject($"Signal {side}", group);
            head.Transform.Position = foot;
            head.Transform.EulerAngles = new Vector3(0f, heading, 0f);
            var pole = _scene.CreateObject("Pole", head);
            pole.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            pole.Transform.LocalScale = new Vector3(0.2f, 4f, 0.2f);
            MeshRenderer.AddTo(pole, TownShapes.Cylinder, _materials.Surface);
            pole.AddComponent<Rollway.Engine.Physics.BoxCollider>();
            var box = _scene.CreateObject("Housing", head);
            box.Transform.LocalPosition = new Vector3(0f, 4.6f, -0.1f);
            box.Transform.LocalScale = new Vector3(0.6f, 1.8f, 0.4f);
            MeshRenderer.AddTo(box, Mesh.Cube, new Material("Signal Housing", new Color(0.12f, 0.13f, 0.14f)));
            Lamp(head, "Red", 5.2f, new Color(1f, 0.15f, 0.1f), on: false);
            Lamp(head, "Amber", 4.6f, new Color(1f, 0.65f, 0.1f), on: false);
            // The starting state is green on all four heads, with red and amber dark.
            Lamp(head, "Green", 4f, new Color(0.2f, 1f, 0.4f), on: true);
            _trafficLights.Add(head);
        }
    }

    private void Lamp(SceneObject head, string name, float height, Color color, bool on)
    {
        var lamp = _scene.CreateObject(name, head);
        // Facing the lane that arrives at it.
        lamp.Transform.LocalPosition = new Vector3(0f, height, -0.32f);
        lamp.Transform.LocalScale = new Vector3(0.36f, 0.36f, 0.08f);
        // A new material for each lamp lets one be switched without lighting the others. An unlit
        // lamp keeps a dim 0.3 of its colour and has black emission.
        var material = new Material("Signal " + name, color * 0.3f) { EmissionColor = on ? color : Color.Black };
        MeshRenderer.AddTo(lamp, TownShapes.Ball, material);
    }

    private void PoliceCheckpoint()
    {
        var chunk = Chunk("Police Checkpoint");
        var lane = TownPlan.PoliceCheckpoint;
        float y = TownPlan.KerbHeight;
        // Uses the fourth street line, so the plan must have at least four. The booth stands west
        // of that street, its near wall 1.1 from the road's edge, and its window and sign face
        // east to the lane.
        var booth = new Vector3(TownPlan.Lines[3] - TownPlan.HalfRoad - 2.4f, 0f, lane.Z);
        chunk.SolidBox(booth + new Vector3(0f, y + 1.4f, 0f), new Vector3(2.6f, 2.8f, 3.2f), new Color(0.92f, 0.92f, 0.95f));
        chunk.Box(booth + new Vector3(0f, y + 2.95f, 0f), new Vector3(3f, 0.3f, 3.6f), new Color(0.1f, 0.2f, 0.55f));
        chunk.Window(booth + new Vector3(1.31f, y + 1.7f, 0f), new Vector3(0.12f, 1f, 2.4f), lit: true, 0f);
        // Striped barrier posts along the kerb and cones on the lane line.
        for (int i = -2; i <= 2; i++)
            chunk.Shape(TownShapes.Cone, new Vector3(TownPlan.Lines[3], 0f, lane.Z + i * 4f), new Vector3(0.5f, 0.8f, 0.5f), new Color(1f, 0.45f, 0.1f));
        Sign(booth + new Vector3(1.4f, y + 3.6f, 0f), 90f, "POLICE", 0.9f, new Color(0.6f, 0.75f, 1f));
        chunk.Finish();
    }

    /// <summary>
    /// Signs hang directly under the town's root and need no open chunk. The heading is the way the
    /// text faces: 270 on the depot's and hotel's western fronts, 90 on the police booth's eastern
    /// side.
    /// </summary>
    private void Sign(Vector3 position, float heading, string text, float size, Color color)
    {
        var o = _scene.CreateObject("Sign " + text, Root);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var label = o.AddComponent<TextMesh3D>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
    }
}
