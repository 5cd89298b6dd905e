using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>A coin: counts up its label when the ball picks it up.</summary>
public sealed class CoinScript : Component
{
    public TextLabel coinstext = null!;
    public int coinscore;

    /// <summary>The level's sound object a pickup plays.</summary>
    public const string SoundName = "CoinSound";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        coinscore += 500;
        var score = coinscore.ToString();
        coinstext.Text = score;
        Log.Info(score);
        Sounds.Play(this, SoundName);
        Owner.SetActive(false);
    }
}
