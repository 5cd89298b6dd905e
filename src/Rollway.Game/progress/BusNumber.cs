using Rollway.Engine.Store;

namespace Rollway.Game.Progress;

/// <summary>
/// The bus a mission drives, read from the saved selection in this one place. The ball shop stores 1 to 5
/// there, and only four buses stand in the town, so anything outside 1..4 means the city bus.
/// </summary>
public static class BusNumber
{
    public const int Count = 4;
    public const int CityBus = 1;

    public static int Read(Prefs prefs)
    {
        int stored = prefs.GetInt(Keys.SelectedBus, CityBus);
        return stored is >= 1 and <= Count ? stored : CityBus;
    }

    /// <summary>The zero-based child of "Cars" that holds the selected bus.</summary>
    public static int ChildIndex(Prefs prefs) => Read(prefs) - 1;

    /// <summary>The per-bus field for the selected bus: the first for bus 1, the fourth for bus 4.</summary>
    public static T Pick<T>(Prefs prefs, T first, T second, T third, T fourth) => Read(prefs) switch
    {
        2 => second,
        3 => third,
        4 => fourth,
        _ => first,
    };
}
