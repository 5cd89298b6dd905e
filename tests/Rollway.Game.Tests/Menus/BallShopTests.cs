/*
 * Plays the ball shop scene by tapping its buttons by name and checks the labels, arrows and
 * dialogs against the prefs. Each test seeds the wallet and any owned balls, runs a frame so that
 * the shop is up, and steps along with Next Ball. Balls count from 1, a BallStatus pref of 1 marks
 * one as owned, and selecting an owned ball stores its number and loads the race.
 */
using Rollway.Engine.Rendering;
using Rollway.Game.Content;
using Rollway.Game.Menus;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Menus;

[Collection("Game")]
public class BallShopTests
{
    /// <summary>
    /// The cash is written even when it is 0, so no test leans on a default. Ball 1 needs no entry
    /// in owned: the shop shows it unlocked without one.
    /// </summary>
    private static GameHarness Shop(int cash, params int[] owned) => new("BusSelection", prefs: p =>
    {
        p.SetInt(Keys.UserCash, cash);
        foreach (int n in owned) p.SetInt(Keys.BallStatus(n), 1);
    });

    [Theory]
    [InlineData(0)]
    [InlineData(-5000)] // a damaged debt reads as an empty wallet
    public void A_fresh_shop_shows_ball_one_owned_and_ball_two_for_its_price(int cash)
    {
        var game = Shop(cash);
        game.Frames(1);
        var shop = game.One<BusSelectionScriptNew>();
        Assert.Equal(" 0", shop.cashText.Text);
        Assert.False(shop.Locked.ActiveSelf);
        // Ball 1 is the first, so there is nothing to the left of it.
        Assert.False(shop.leftButton.ActiveSelf);
        Assert.Equal("", shop.BusPriceText.Text);
        game.Tap("Next Ball");
        Assert.Equal(2, shop.currentBus);
        Assert.True(shop.Locked.ActiveSelf);
        Assert.True(shop.BuyButton.ActiveSelf);
        Assert.Equal("1000 $", shop.BusPriceText.Text);
    }

    /// <summary>
    /// Ball 2 costs 1000, so the rows leave 0, leave 250 and fall one short. The expected wallet
    /// text also tells two states apart: as first shown it has a leading space, as in " 999", while
    /// after a purchase it has none.
    /// </summary>
    [Theory]
    [InlineData(1000, true, "0")] // exactly enough
    [InlineData(1250, true, "250")]
    [InlineData(999, false, " 999")] // one short
    public void Buy_confirms_when_the_wallet_covers_the_price_and_refuses_when_short(int cash, bool covers, string wallet)
    {
        var game = Shop(cash);
        game.Frames(1);
        var shop = game.One<BusSelectionScriptNew>();
        game.Tap("Next Ball");
        game.Tap("Buy");
        Assert.Equal(covers, shop.BuyDialog.ActiveSelf);
        Assert.Equal(!covers, shop.NotEnoughCashDialog.ActiveSelf);
        // The open dialog has to be closed before the arrows and the price can be checked. Yes
        // completes the purchase, while OK only dismisses the refusal.
        game.Tap(covers ? "Yes" : "OK");

        int left = covers ? cash - 1000 : cash;
        Assert.Equal(left, game.Engine.Prefs.GetInt(Keys.UserCash));
        Assert.Equal(wallet, shop.cashText.Text);
        Assert.Equal(covers ? 1 : 0, game.Engine.Prefs.GetInt(Keys.BallStatus(2)));
        Assert.Equal(!covers, shop.Locked.ActiveSelf);
        Assert.Equal(!covers, shop.BuyButton.ActiveSelf);
        Assert.Equal(covers ? "" : "1000 $", shop.BusPriceText.Text); // a ball just bought shows as owned, with no price
        // Ball 2 has neighbours on both sides, so both arrows must be back once the dialog has
        // closed.
        Assert.True(shop.leftButton.ActiveSelf && shop.rightButton.ActiveSelf);
    }

    [Fact]
    public void An_owned_ball_says_owned_or_selected_under_its_name_where_a_locked_one_shows_its_price()
    {
        // Built without Shop because SelectedBus must be seeded too. The shop still opens on ball
        // 1, which therefore reads "Owned", while ball 3, two steps on, reads "Selected".
        var game = new GameHarness("BusSelection", prefs: p =>
        {
            p.SetInt(Keys.UserCash, 1000);
            p.SetInt(Keys.BallStatus(3), 1);
            p.SetInt(Keys.SelectedBus, 3);
        });
        game.Frames(1);
        var shop = game.One<BusSelectionScriptNew>();
        var standing = game.One<ShopBallCaption>().Standing;
        Assert.Equal("Owned", standing.Text);
        game.Tap("Next Ball");
        Assert.Equal(("", "1000 $"), (standing.Text, shop.BusPriceText.Text));
        game.Tap("Buy");
        game.Tap("Yes");
        game.Frames(1);
        Assert.Equal(("Owned", ""), (standing.Text, shop.BusPriceText.Text));
        game.Tap("Next Ball");
        Assert.Equal("Selected", standing.Text);
    }

    [Fact]
    public void On_the_last_ball_closing_a_buy_dialog_brings_back_the_left_arrow_only()
    {
        var game = Shop(50_000);
        game.Frames(1);
        var shop = game.One<BusSelectionScriptNew>();
        // Four steps from ball 1 reach ball 5, the last one. The large wallet makes Buy open the
        // dialog that has a No button and not the refusal.
        for (int i = 0; i < 4; i++) game.Tap("Next Ball");
        Assert.Equal(5, shop.currentBus);
        game.Tap("Buy");
        game.Tap("No");
        Assert.True(shop.leftButton.ActiveSelf);
        Assert.False(shop.rightButton.ActiveSelf);
        Assert.True(shop.Locked.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5000, true)]
    public void Select_on_a_ball_not_owned_offers_to_buy_it_instead_of_loading(int cash, bool canAfford)
    {
        var game = Shop(cash);
        game.Frames(1);
        var shop = game.One<BusSelectionScriptNew>();
        // Two steps lead to ball 3, which 5000 covers and an empty wallet does not.
        game.Tap("Next Ball");
        game.Tap("Next Ball");
        game.Tap("Select");
        Assert.Equal(canAfford, shop.BuyDialog.ActiveSelf);
        Assert.Equal(!canAfford, shop.NotEnoughCashDialog.ActiveSelf);
        Assert.False(shop.loadingscreenscript.LoadingScreenObj.ActiveSelf);
        // Thirty more frames give a load started by mistake time to show itself as a change of
        // scene.
        game.Frames(30);
        Assert.Equal("BusSelection", game.Scene.Name);
        Assert.Equal(0, game.Engine.Prefs.GetInt(Keys.SelectedBus));
    }

    [Fact]
    public void Selecting_ball_two_after_buying_it_races_with_that_ball()
    {
        var game = Shop(1000, owned: []);
        game.Engine.Prefs.SetInt(Keys.CurrentLevel, 2);
        game.Frames(1);
        game.Tap("Next Ball");
        game.Tap("Buy");
        game.Tap("Yes");
        game.Tap("Select");
        Assert.Equal(2, game.Engine.Prefs.GetInt(Keys.SelectedBus));
        Assert.True(game.Object("Loading Screen").ActiveSelf);
        // Loading takes some frames. The cap of 60 makes a load that never ends fail on the scene
        // name below and not hang the run.
        for (int i = 0; i < 60 && game.Scene.Name == "BusSelection"; i++) game.Frames(1);
        // CurrentLevel is 2, yet the scene is "Level1": the scene's name does not follow the level
        // number.
        Assert.Equal("Level1", game.Scene.Name);
        Assert.Equal(4, game.Scene.BuildIndex);
        game.Frames(1);
        var ball = game.Scene.FindWithTag("Player")!;
        Assert.Equal(Catalog.Ball(2).Look().Shell.Name, ball.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        // Guards the check above: if balls 1 and 2 shared a shell name, the match would not show
        // which of them was racing.
        Assert.NotEqual(Catalog.Ball(1).Look().Shell.Name, Catalog.Ball(2).Look().Shell.Name);
    }
}
