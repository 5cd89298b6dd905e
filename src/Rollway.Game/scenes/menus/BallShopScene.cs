using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Cameras;
using Rollway.Game.Content;
using Rollway.Game.Course;
using Rollway.Game.Kit;
using Rollway.Game.Menus;
using Rollway.Game.Scenes.Common;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>"BusSelection", the ball shop: the five balls turning on a stand, the wallet, buy and select, and the loading screen.</summary>
public static class BallShopScene
{
    public static void Build(Scene scene)
    {
        var camera = SceneBasics.MainCamera(scene, new Vector3(0f, 1.0f, -4.6f), new Vector3(12f, 0f, 0f));
        camera.Owner.AddComponent<LookAtCamera>().Damping = 3f;
        SceneBasics.Environment(scene, Look.Day);
        SceneBasics.Common(scene);
        MenuScreen.Music(scene);

        var shopObject = scene.CreateObject("Ball Shop");
        var shop = shopObject.AddComponent<BusSelectionScriptNew>();
        // The shop lists the prices of the balls after the first, which is owned from the start.
        shop.busPrices = Catalog.Balls.Skip(1).Select(b => b.Price).ToArray();
        var loading = shopObject.AddComponent<LoadingScreen>();
        shop.loadingscreenscript = loading;

        var spot = scene.CreateObject("ballpos");
        spot.Transform.Position = new Vector3(0f, 0.35f, 0f);
        shop.ballpos = spot;
        Stand(scene);
        WalletCoin(scene, camera);
        var balls = new SceneObject[Catalog.Balls.Count];
        for (int n = 1; n <= Catalog.Balls.Count; n++) balls[n - 1] = DisplayBall(scene, n);
        (shop.Bus5, shop.Bus6, shop.Bus7, shop.Bus8, shop.Bus9) = (balls[0], balls[1], balls[2], balls[3], balls[4]);
        shop.ballTarget = new Transform[Catalog.Balls.Count];
        for (int n = 1; n <= Catalog.Balls.Count; n++)
        {
            // Each ball gets its own point to look at, a little higher or lower, so browsing gently nods the view.
            var target = scene.CreateObject("Ball Target " + n);
            target.Transform.Position = spot.Transform.Position + new Vector3(0f, 0.06f * (n % 2), 0f);
            shop.ballTarget[n - 1] = target.Transform;
        }

        var canvas = UiFactory.Canvas(scene, "Shop Canvas");
        MenuScreen.Title(canvas, "Ball shop");
        var back = MenuScreen.Back(canvas, "Back", shop.BackButtonClicked);
        canvas.AddComponent<BackKey>().Back = back;
        var wallet = UiFactory.Panel(canvas, "Wallet", UiAnchor.TopRight, new Vector2(-24, 36), new Vector2(260, 72), Palette.Shade, 36f);
        // The wallet counts in dollars, as the prices do ("1000 $"), not in the race's coins.
        UiFactory.Label(wallet, "Currency", "$", UiAnchor.Left, new Vector2(18, 0), new Vector2(40, 64), 42f, Palette.Gold);
        shop.cashText = UiFactory.Label(wallet, "Cash", "", UiAnchor.Right, new Vector2(-20, 0), new Vector2(180, 64), 38f, Palette.Gold, TextAlign.Right);

        // A backing for the name and price, so they read over the stand.
        var plate = MenuScreen.Picture(canvas, "Caption Plate", new Vector2(0, 160), new Vector2(420, 112), Palette.Shade, 28f);
        var caption = canvas.AddComponent<ShopBallCaption>();
        caption.Shop = shop;
        caption.Names = Catalog.Balls.Select(b => b.Name).ToArray();
        caption.Label = UiFactory.Label(plate, "Ball Name", "", UiAnchor.Center, new Vector2(0, -24), new Vector2(400, 60), 48f, Palette.White);
        shop.BusPriceText = UiFactory.Label(plate, "Price", "", UiAnchor.Center, new Vector2(0, 30), new Vector2(400, 46), 38f, Palette.Gold);
        caption.Standing = UiFactory.Label(plate, "Standing", "", UiAnchor.Center, new Vector2(0, 30), new Vector2(400, 46), 34f, Palette.Play);

        var locked = UiFactory.Panel(canvas, "Locked", UiAnchor.Center, new Vector2(0, -10), new Vector2(130, 130), Palette.Shade, 0f, "circle");
        locked.GetComponent<Image>()!.RaycastTarget = false;
        UiFactory.Icon(locked, "lock", 80f);
        shop.Locked = locked;

        shop.leftButton = UiFactory.IconButton(canvas, "Previous Ball", "arrow-left", UiAnchor.Center, new Vector2(-380, -10), 120, Palette.Action, shop.LeftButtonClicked).Owner;
        shop.rightButton = UiFactory.IconButton(canvas, "Next Ball", "arrow-right", UiAnchor.Center, new Vector2(380, -10), 120, Palette.Action, shop.RightButtonClicked).Owner;
        shop.BuyButton = UiFactory.Button(canvas, "Buy", "BUY", UiAnchor.Center, new Vector2(-160, 282), new Vector2(280, 96), Palette.Gold, shop.BuyButtonClicked).Owner;
        var select = UiFactory.Button(canvas, "Select", "SELECT", UiAnchor.Center, new Vector2(160, 282), new Vector2(280, 96), Palette.Play, shop.SelectButtonClicked);
        var row = canvas.AddComponent<ShopActionRow>();
        (row.Buy, row.Select, row.Alone, row.Beside) = (shop.BuyButton, select.Owner.GetComponent<UiRect>()!, new Vector2(0, 282), new Vector2(160, 282));
        (row.SelectLook, row.Ready, row.Waiting) = (select.Owner.GetComponent<Image>()!, Palette.Play, Palette.Neutral.WithAlpha(0.6f));

        shop.ButtonDisabled = [select.Owner, back.Owner, shop.leftButton, shop.rightButton, shop.BuyButton, shop.Locked];

        var buy = Dialogs.Dialog(canvas, "Buy Dialog", "Buy this ball?", 420);
        var price = UiFactory.Label(buy.Card, "Dialog Price", "", UiAnchor.Center, new Vector2(0, -20), new Vector2(500, 70), 60f, Palette.Gold);
        var copy = buy.Root.AddComponent<CopyText>();
        (copy.From, copy.To) = (shop.BusPriceText, price);
        UiFactory.Button(buy.Card, "No", "NO", UiAnchor.Bottom, new Vector2(-150, -36), new Vector2(260, 96), Palette.Neutral, shop.NoButtonClickedBuyDialog);
        UiFactory.Button(buy.Card, "Yes", "BUY IT", UiAnchor.Bottom, new Vector2(150, -36), new Vector2(260, 96), Palette.Gold, shop.YesButtonClickedBuyDialog);
        shop.BuyDialog = buy.Root;

        var shortOfCash = Dialogs.Dialog(canvas, "Not Enough Cash Dialog", "Not enough cash", 420);
        Dialogs.Body(shortOfCash.Card, "Finish more levels to fill your wallet:\nevery level pays 500 $ times its number.");
        UiFactory.Button(shortOfCash.Card, "OK", "OK", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(260, 96), Palette.Action, shop.OkButtonNotEnoughCash);
        shop.NotEnoughCashDialog = shortOfCash.Root;

        MenuScreen.LoadingPanel(canvas, loading);

        foreach (var hidden in new[] { shop.Bus6, shop.Bus7, shop.Bus8, shop.Bus9, locked, shop.BuyButton, buy.Root, shortOfCash.Root })
            hidden.SetActive(false);
    }

    /// <summary>Ball <paramref name="n"/> as the shop shows it: shell, seat and core, turning about the vertical.</summary>
    private static SceneObject DisplayBall(Scene scene, int n)
    {
        var look = Catalog.Ball(n).Look();
        var ball = scene.CreateObject("Display Ball " + n);
        // Tipped over, so a turn about its own z axis is a turn about the vertical.
        ball.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        MeshRenderer.AddTo(ball, Mesh.Sphere, look.Shell);
        ball.AddComponent<BusRotation>().speed = 0.2f;
        var seat = scene.CreateObject("Seat Pivot", ball);
        seat.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        SceneBasics.BallSeat(scene, look, seat);
        return ball;
    }

    private static void Stand(Scene scene)
    {
        var stand = scene.CreateObject("Stand");
        stand.Transform.Position = new Vector3(0f, -0.2f, 0f);
        stand.Transform.LocalScale = new Vector3(1.5f, 0.1f, 1.5f);
        MeshRenderer.AddTo(stand, Mesh.Cylinder, new Material("Stand", new Color(0.85f, 0.88f, 0.95f)) { EmissionColor = new Color(0.05f, 0.08f, 0.15f) });
    }

    /// <summary>
    /// The shop's money as a small spinning coin just left of the wallet. It rides on the camera, so it
    /// keeps its place on screen while the view nods from ball to ball; beside the stand it read as a
    /// stray blob, here its blur reads as a coin turning.
    /// </summary>
    private static void WalletCoin(Scene scene, Camera camera)
    {
        var coin = scene.CreateObject("Spinning Coin", camera.Owner);
        var pin = coin.AddComponent<ScreenPin>();
        (pin.Camera, pin.Anchor, pin.Offset) = (camera, UiAnchor.TopRight, new Vector2(-322f, 72f));
        // The coin's thin axis points at the viewer; buttonRotate spins it about the vertical.
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        coin.Transform.LocalScale = new Vector3(0.11f, 0.015f, 0.11f);
        MeshRenderer.AddTo(coin, Mesh.Cylinder, new Material("Coin", new Color(1f, 0.78f, 0.2f)) { EmissionColor = new Color(0.35f, 0.25f, 0.02f) });
        coin.AddComponent<buttonRotate>();
        coin.AddComponent<EmissionScript>();
    }
}
