/*
 * Picks up coins by placing the ball on them and checks two counts that behave differently. The
 * label shared by a level's coins goes up by 500 a coin and starts again when the scene is
 * reloaded, while Engine.Run.Coins keeps counting across the reload.
 */
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class CoinTests
{
    /// <summary>
    /// Walks the whole tree depth first, a parent before its children, so the same tree gives the
    /// same coin order.
    /// </summary>
    private static List<CoinScript> CoinsOf(SceneObject level)
    {
        var coins = new List<CoinScript>();
        void Walk(Transform t)
        {
            if (t.Owner.GetComponent<CoinScript>() is { } coin) coins.Add(coin);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(level.Transform);
        return coins;
    }

    [Fact]
    public void The_coins_of_a_level_share_one_total_that_counts_up_and_the_panel_tells_how_many_were_found()
    {
        var play = new LevelPlay(1);
        var coins = CoinsOf(play.ActiveLevel);
        // Two coins are taken below, so a third guarantees that the found and total numbers on the
        // panel differ.
        Assert.True(coins.Count >= 3, "level 1 has coins to find");
        var label = coins[0].coinstext;

        play.PutBall(coins[0].Transform.Position);
        Assert.Equal("500", label.Text);
        play.PutBall(coins[1].Transform.Position);
        Assert.Equal("1000", label.Text);
        play.PutBall(coins[1].Transform.Position); // a coin is picked up once
        Assert.Equal("1000", label.Text);
        Assert.Equal(2, play.Engine.Run.Coins);

        play.PutBall(play.FinishPoint);
        play.Game.SecondsClosingAds(8f);
        var panel = play.Gameplay.GameCompleteDialog;
        Assert.True(panel.ActiveSelf);
        Assert.Equal($"Coins: 2 / {coins.Count}", panel.Transform.Find("Game Complete Dialog Card/Coins")!.Owner.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_new_go_at_the_level_counts_from_zero_while_the_run_keeps_every_coin()
    {
        var play = new LevelPlay(1);
        play.PutBall(CoinsOf(play.ActiveLevel)[0].Transform.Position);
        play.Engine.Scenes.LoadScene("Level1");
        play.Game.Frames(3);
        play.Game.Tap("OK");

        // Looked up again because the reload replaces the level; the coin found before it belongs
        // to the old scene.
        var coin = CoinsOf(play.ActiveLevel)[0];
        play.PutBall(coin.Transform.Position);
        Assert.Equal("500", coin.coinstext.Text);
        Assert.Equal(2, play.Engine.Run.Coins);
    }
}
