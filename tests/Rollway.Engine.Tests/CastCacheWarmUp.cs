using System.Runtime.CompilerServices;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests;

/// <summary>
/// Fills the runtime's cast cache before any test runs, as the game does at start-up: otherwise its doubling lands
/// on whichever thread meets it and a no-allocation test fails now and then for bytes that are not its own.
/// </summary>
internal static class CastCacheWarmUp
{
    [ModuleInitializer]
    internal static void Warm() => CastCacheWarmer.Warm(typeof(GameEngine).Assembly, typeof(Jitter2.World).Assembly, typeof(CastCacheWarmUp).Assembly);
}
