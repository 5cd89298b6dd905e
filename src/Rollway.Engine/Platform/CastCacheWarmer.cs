using System.Reflection;

namespace Rollway.Engine.Platform;

/// <summary>
/// Grows the runtime's type-cast cache to its full size once, at start-up, so play never pays for it.
/// </summary>
/// <remarks>
/// The runtime remembers which type casts to which in one shared table that starts small and doubles (up to 4096
/// entries, about 98 KB) whenever a new pair of types lands in a full bucket. Where a pair lands depends on the types'
/// addresses, so in some runs the doubling came at a random moment of play (the first coin, a checkpoint, the
/// finish) as a fresh 24 KB or 49 KB table on the main thread. Asking once for a few thousand distinct pairs fills
/// the table through every doubling; it is never shrunk, so the game's own casts only find or replace entries.
/// </remarks>
public static class CastCacheWarmer
{
    /// <summary>More distinct pairs than every doubling up to the largest table can hold without growing.</summary>
    public const int Pairs = 6000;

    /// <summary>Warms on a background thread of low priority, so neither the start nor the first frames wait for it.</summary>
    public static void StartInBackground(params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            BackgroundPriority.LowerCurrentThread();
            Warm(assemblies);
        }) { IsBackground = true, Name = "Cast cache warm-up" };
        thread.Start();
    }

    /// <summary>Asks the runtime for <see cref="Pairs"/> distinct casts between the types of <paramref name="assemblies"/>; returns how many it asked.</summary>
    public static int Warm(params Assembly[] assemblies)
    {
        var types = new List<Type>(2048);
        foreach (var assembly in assemblies)
        {
            Type[] found;
            try
            {
                found = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                found = Array.FindAll(e.Types, t => t != null)!;
            }
            // Open generic definitions and pointer-like types never meet in a real cast.
            foreach (var t in found)
                if (!t.ContainsGenericParameters && !t.IsByRefLike) types.Add(t);
        }
        int asked = 0;
        // Each type against a spread of others: distinct pairs, whatever the answer.
        for (int step = 1; asked < Pairs && step < types.Count; step++)
            for (int i = 0; i < types.Count && asked < Pairs; i++)
            {
                types[(i + step) % types.Count].IsAssignableFrom(types[i]);
                asked++;
            }
        return asked;
    }
}
