using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>A coin: adds to the level's <see cref="CoinTally"/> when the ball picks it up, and the label counts up.</summary>
public sealed class CoinScript : Component
{
    public TextLabel coinstext = null!;
    public int coinscore;

    /// <summary>The level's sound object a pickup plays.</summary>
    public const string SoundName = "CoinSound";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        // The level's one total: a score of each coin's own would read the same after every coin.
        coinscore = FindObjectOfType<CoinTally>()!.Collect();
        var score = CountText.Of(coinscore);
        coinstext.Text = score;
        Log.Info(score);
        Sounds.Play(this, SoundName);
        Owner.SetActive(false);
    }
}
