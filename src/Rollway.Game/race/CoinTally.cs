using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>
/// The coins of one go at a level: one total that every coin adds to, so the coin label counts up.
/// </summary>
public sealed class CoinTally : Component
{
    public const int ScorePerCoin = 500;

    public int Collected { get; private set; }

    public int Score => Collected * ScorePerCoin;

    /// <summary>Counts a coin picked up; returns the new score.</summary>
    public int Collect()
    {
        Collected++;
        Engine.Run.CoinCollected();
        return Score;
    }

    /// <summary>The coins placed under <paramref name="root"/>, picked up or not.</summary>
    public static int CoinsIn(Transform root)
    {
        int count = root.Owner.GetComponent<CoinScript>() != null ? 1 : 0;
        for (int i = 0; i < root.ChildCount; i++) count += CoinsIn(root.GetChild(i));
        return count;
    }
}
