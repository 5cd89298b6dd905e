using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollway.Engine.Physics;

/// <summary>
/// Grows ahead what Jitter2 grows lazily, so that play never does. Its lists start small and double the first time
/// they hold more than ever before, and a race can set a new high long after it started: more bodies moving in one
/// step, more islands falling asleep at once, a body touching more than ever. None of this changes the simulation,
/// only how much room its lists start with.
/// </summary>
/// <remarks>
/// Jitter2's public API is used where it reaches. A few lists are private and have no public way to size them: those
/// are found by name, and a Jitter2 that renames one only loses the sizing (the list grows in play again, as it did
/// before); <see cref="MissingMembers"/> names any that were not found, and a test fails on it.
/// </remarks>
internal static class SimulationRoom
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    // The tree keeps the nodes that proxies leave on a stack that starts empty.
    private static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", Private);

    // The tree gathers the proxies that left their boxes in a step into a bag of four; its type is internal, so a
    // bigger one is made through its constructor, which takes the room it starts with.
    private static readonly FieldInfo? MovedProxies = typeof(DynamicTree).GetField("movedProxies", Private);

    // The world stacks the islands that fall asleep in a step; four at first.
    private static readonly FieldInfo? SleepingIslands = typeof(World).GetField("inactivateIslands", Private);

    /// <summary>Contacts each body has room for from the start.</summary>
    private const int ContactRoom = 16;

    // Ids no shape has (shapes count up from 1) for the empty contacts: those of the pairs table and the contact sets
    // count down from the top, those of the connections from halfway, so no two pairs are the same.
    private const ulong TopId = ulong.MaxValue, HalfwayId = ulong.MaxValue / 2;

    /// <summary>The private members this Jitter2 lacks or has changed, each as "Type.name"; empty when all were found.</summary>
    internal static IReadOnlyList<string> MissingMembers
    {
        get
        {
            var missing = new List<string>();
            if (FreeNodes?.FieldType != typeof(Stack<int>)) missing.Add("DynamicTree.freeNodes");
            if (MovedProxies?.FieldType.GetConstructor([typeof(int)]) == null) missing.Add("DynamicTree.movedProxies");
            if (SleepingIslands?.FieldType != typeof(Stack<(Island, bool)>)) missing.Add("World.inactivateIslands");
            return missing;
        }
    }

    /// <summary>
    /// Gives a tree's store of free nodes room for as many as <paramref name="proxies"/> proxies use (a leaf and a
    /// branch each), so a proxy leaving in play allocates nothing there.
    /// </summary>
    public static void ForFreeNodes(DynamicTree tree, int proxies)
    {
        if (FreeNodes?.GetValue(tree) is Stack<int> free) free.EnsureCapacity(2 * proxies);
    }

    /// <summary>
    /// The table of contact pairs (split into shards by a hash seeded per process, each growing as pairs first land in
    /// it) and the pool of pairs, with pairs of ids no shape has that leave at once; and the thread's buffers for deep
    /// overlaps, by one deep overlap of two balls. Before the first step.
    /// </summary>
    public static void ForPairs(World world)
    {
        const int pairs = 256;
        var made = new Arbiter[pairs];
        for (int i = 0; i < pairs; i++)
            world.GetOrCreateArbiter(TopId - (ulong)i, TopId, world.NullBody, world.NullBody, out made[i]);
        foreach (var arbiter in made) world.Remove(arbiter);
        var ball = new SphereShape(1f);
        NarrowPhase.Collision(ball, ball, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    /// <summary>
    /// Room for what the world's bodies can do at once, once they are all in and before the first step: each body's set
    /// of contacts, the tree's bag of moved proxies (every proxy at once), the stack of islands falling asleep and the
    /// solver's list of islands (every body alone).
    /// </summary>
    public static void ForBodies(World world)
    {
        GrowContactSets(world);
        if (MovedProxies != null && MovedProxies.FieldType.GetConstructor([typeof(int)]) is { } makeBag)
            MovedProxies.SetValue(world.DynamicTree, makeBag.Invoke([Math.Max(4, world.DynamicTree.Proxies.Count)]));
        if (SleepingIslands?.GetValue(world) is Stack<(Island, bool)> sleeping) sleeping.EnsureCapacity(world.RigidBodies.Count);
    }

    /// <summary>
    /// Jitter2 keeps each body's contacts in a set that starts small and grows the first time the body touches more
    /// than ever (the ball across a seam of three pieces and a wall; crates piled on the track): empty contacts with
    /// the world's fixed body, made before the first step, have each body's set grown in it, and the step ends them
    /// itself, as it ends every contact without points. A moving body gets room for <see cref="ContactRoom"/>; a
    /// fixed body, which every moving body may touch at once, for that many per moving body.
    /// </summary>
    private static void GrowContactSets(World world)
    {
        int moving = 0;
        foreach (var body in world.RigidBodies)
            if (body.MotionType == MotionType.Dynamic) moving++;
        ulong id = TopId - 1;
        foreach (var body in world.RigidBodies)
        {
            if (body == world.NullBody) continue;
            int room = body.MotionType == MotionType.Static ? ContactRoom * Math.Max(1, moving) : ContactRoom;
            for (int i = 0; i < room; i++)
                world.GetOrCreateArbiter(TopId - (ulong)i, id, body, world.NullBody, out _);
            id--;
        }
    }

    /// <summary>
    /// Two bodies that are not fixed and touch (the ball and a hammer, two crates) are joined: each lists the other,
    /// once per contact, their islands merge (one going back to the world's pool), and they split again when the bodies
    /// part, through lists of Jitter2's own. All of it starts empty. Empty contacts around a ring of every such body
    /// join each to its two neighbours, <see cref="ContactRoom"/> times in all, and merge them all into one island; the
    /// step ends them and splits the island again as it was. Bodies that never truly touch share no contact in the solver,
    /// so nothing of the simulation changes. After the first step, not with <see cref="ForBodies"/>: its contacts need
    /// each body alone in its island for the solver's list of islands to grow to one per body.
    /// </summary>
    public static void ForConnections(World world)
    {
        JBody? first = null, previous = null;
        ulong id = HalfwayId;
        foreach (var body in world.RigidBodies)
        {
            if (body.MotionType == MotionType.Static) continue;
            if (previous == null) first = body;
            else Join(world, previous, body, id--);
            previous = body;
        }
        if (previous != first) Join(world, previous!, first!, id);
    }

    private static void Join(World world, JBody a, JBody b, ulong id)
    {
        const int perSide = ContactRoom / 2;
        for (int i = 0; i < perSide; i++)
            world.GetOrCreateArbiter(HalfwayId - (ulong)i, id, a, b, out _);
    }
}
