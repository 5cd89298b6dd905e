using System.Collections.Concurrent;
using System.Globalization;

namespace Rollway.Game.Race;

/// <summary>
/// The texts of the race's counters ("1500", "/ 3"), made once per value and kept: a pickup or a
/// checkpoint then changes a label without building a new string in the frame it happens.
/// </summary>
public static class CountText
{
    private static readonly ConcurrentDictionary<int, string> Plain = new();
    private static readonly ConcurrentDictionary<int, string> OutOf = new();

    public static string Of(int value) => Plain.GetOrAdd(value, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>"/ N", the count of checkpoints passed.</summary>
    /// <summary>Makes the texts a course can show, from 0 to every coin and every gate, while its scene is built.</summary>
    public static void Prepare(int coins, int gates)
    {
        for (int i = 0; i <= coins; i++) Of(i * CoinTally.ScorePerCoin);
        for (int i = 0; i <= gates; i++) Slash(i);
    }

    public static string Slash(int value) => OutOf.GetOrAdd(value, static v => "/ " + v.ToString(CultureInfo.InvariantCulture));
}
