using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>A coin: counts up its label when the ball picks it up.</summary>
public sealed class CoinScript : Component
{
    public TextLabel coinstext = null!;
    public int coinscore;

    // Every coin shows the same few scores; the text of the last one is kept, so a pickup makes no new string.
    private static int _shownScore = -1;
    private static string _shownText = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        coinscore += 500;
        if (coinscore != _shownScore)
        {
            _shownScore = coinscore;
            _shownText = coinscore.ToString();
        }
        coinstext.Text = _shownText;
        Log.Info(_shownText);
        Owner.SetActive(false);
    }
}
