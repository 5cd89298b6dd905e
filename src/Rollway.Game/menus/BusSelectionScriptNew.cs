/*
 * Runs a ball shop around one number, currentBus, the 1-based ball on show. The arrow handlers
 * move it by one, swap the visible ball and let BusStatus turn the stored ownership into a price
 * and lock or neither. Buying starts in BuyButtonClicked and passes through one of two dialogs;
 * only YesButtonClickedBuyDialog writes ownership and cash. SelectButtonClicked stores an owned
 * ball and starts the loading screen, but sends a locked one to the buying path. Start must set
 * currentBus before it serves as an index.
 */
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>
/// The ball shop: browse the five balls, buy a locked one with the cash the levels pay, select an
/// owned one and go racing with it through the loading screen.
/// </summary>
public sealed class BusSelectionScriptNew : Component
{
    public static int BallCount => Catalog.Balls.Count;

    public TextLabel cashText = null!;
    public SceneObject BuyButton = null!;
    public SceneObject Locked = null!;
    /// <summary>
    /// Ball 1 is free and has no entry, so ball n costs busPrices[n - 2]: ball 2 is entry 0, ball 5
    /// entry 3.
    /// </summary>
    public int[] busPrices = [];
    public TextLabel BusPriceText = null!;
    public SceneObject BuyDialog = null!;
    public SceneObject NotEnoughCashDialog = null!;
    public SceneObject leftButton = null!;
    public SceneObject rightButton = null!;
    public SceneObject Bus5 = null!;
    public SceneObject Bus6 = null!;
    public SceneObject Bus7 = null!;
    public SceneObject Bus8 = null!;
    public SceneObject Bus9 = null!;
    public SceneObject ballpos = null!;
    public LoadingScreen loadingscreenscript = null!;
    public SceneObject[] ButtonDisabled = [];
    public int currentBus;
    public Transform[] ballTarget = [];
    public int currentlevel;

    [NotCopied] private LookAtCamera? _camera;
    // Prices as shown, made once: browsing builds no text.
    [NotCopied] private string[] _priceTexts = [];

    protected override void Awake()
    {
        cashText.Text = " " + Wallet.Cash(Prefs);
        // Shares the n - 2 index of busPrices. A price changed after this would be charged but not
        // shown.
        _priceTexts = new string[busPrices.Length];
        for (int i = 0; i < busPrices.Length; i++) _priceTexts[i] = busPrices[i] + " $";
    }

    protected override void Start()
    {
        currentBus = 1;
        Bus5.SetActive(true);
        for (int n = 1; n <= BallCount; n++) Ball(n).Transform.Position = ballpos.Transform.Position;
        leftButton.SetActive(false);
    }

    protected override void Update()
    {
        _camera ??= FindObjectOfType<LookAtCamera>();
        if (_camera != null) _camera.Target = ballTarget[currentBus - 1];
        SkySpin.Turn(Scene, Clock);
    }

    public void RightButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        int n = currentBus;
        if (n >= BallCount) return;
        ShowOnly(n + 1);
        if (n == 1) leftButton.SetActive(true);
        // Leaving ball 4 lands on ball 5, the last, so the right arrow goes; this 4 and the 5 in
        // LeftButtonClicked hold only for five balls.
        if (n == 4) rightButton.SetActive(false);
        Park(n + 1);
        currentBus = n + 1;
        BusStatus(currentBus);
    }

    public void LeftButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        int n = currentBus;
        if (n <= 1) return;
        ShowOnly(n - 1);
        if (n == 2) leftButton.SetActive(false);
        if (n == 5) rightButton.SetActive(true);
        Park(n - 1);
        currentBus = n - 1;
        BusStatus(currentBus);
    }

    public void BusStatus(int busNumber)
    {
        if (busNumber == 1)
        {
            ShowOwned();
            return;
        }
        // A ball with no stored status reads as 0, locked; 1 means owned, and any other value
        // leaves the controls as they were.
        int s = Prefs.GetInt(Keys.BallStatus(busNumber), 0);
        Log.Info(s.ToString());
        if (s == 1) ShowOwned();
        if (s == 0)
        {
            Locked.SetActive(true);
            BuyButton.SetActive(true);
            BusPriceText.Text = _priceTexts[busNumber - 2];
        }
    }

    public void BuyButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        int cash = Wallet.Cash(Prefs);
        if (cash < busPrices[currentBus - 2]) NotEnoughCashDialog.SetActive(true);
        else BuyDialog.SetActive(true);
        BuyButton.SetActive(false);
        Locked.SetActive(false);
        // With the arrows hidden, browsing cannot change currentBus while a dialog waits for an
        // answer about that ball.
        leftButton.SetActive(false);
        rightButton.SetActive(false);
    }

    public void YesButtonClickedBuyDialog()
    {
        Sounds.Play(this, "buttonclick");
        BuyDialog.SetActive(false);
        ShowArrows();
        int n = currentBus;
        Prefs.SetInt(Keys.BallStatus(n), 1);
        // Bought is owned at once: no price left under a ball that is already the player's.
        ShowOwned();
        // Relies on the comparison BuyButtonClicked made before the dialog opened; 500 cash and a
        // price of 300 store 200.
        int cash = Wallet.Cash(Prefs) - busPrices[n - 2];
        Prefs.SetInt(Keys.UserCash, cash);
        cashText.Text = cash.ToString();
    }

    public void NoButtonClickedBuyDialog()
    {
        Sounds.Play(this, "buttonclick");
        BuyDialog.SetActive(false);
        ShowLockedButtons();
    }

    public void OkButtonNotEnoughCash()
    {
        Sounds.Play(this, "buttonclick");
        NotEnoughCashDialog.SetActive(false);
        ShowLockedButtons();
    }

    public void HideAllBuses()
    {
        for (int n = 1; n <= BallCount; n++) Ball(n).SetActive(false);
    }

    public void HideLockedButtons()
    {
        BuyButton.SetActive(false);
        Locked.SetActive(false);
        leftButton.SetActive(false);
        rightButton.SetActive(false);
    }

    /// <summary>
    /// Ends a purchase that was declined or unaffordable. BuyButtonClicked leaves the price text
    /// alone, so it needs no refill here.
    /// </summary>
    public void ShowLockedButtons()
    {
        BuyButton.SetActive(true);
        Locked.SetActive(true);
        ShowArrows();
    }

    public void SelectButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        int n = currentBus;
        int s = Prefs.GetInt(Keys.BallStatus(n), 0);
        // Ball 1 has no purchase to record, so it passes by number whatever its stored status.
        if (s == 1 || n == 1)
        {
            Prefs.SetInt(Keys.SelectedBus, n);
            currentlevel = Prefs.GetInt(Keys.CurrentLevel, 0);
            // The fixed bound needs at least six entries in ButtonDisabled; fewer would throw
            // before loading starts.
            for (int i = 0; i < 6; i++) ButtonDisabled[i].SetActive(false);
            loadingscreenscript.StartRoutine(loadingscreenscript.Loading1());
        }
        else
        {
            BuyButtonClicked();
        }
    }

    public void BackButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Scenes.LoadScene("LevelSelection");
    }

    public void loadLevel() => Scenes.LoadScene("Level" + currentlevel);

    /// <summary>
    /// Any number outside 1 to 4 yields Bus9, so a sixth catalog ball would show Bus9 again.
    /// </summary>
    private SceneObject Ball(int n) => n switch { 1 => Bus5, 2 => Bus6, 3 => Bus7, 4 => Bus8, _ => Bus9 };

    private void ShowOnly(int n)
    {
        HideAllBuses();
        Ball(n).SetActive(true);
    }

    /// <summary>Puts the four balls not on show back on the display spot.</summary>
    private void Park(int shown)
    {
        for (int n = 1; n <= BallCount; n++)
            if (n != shown) Ball(n).Transform.Position = ballpos.Transform.Position;
    }

    private void ShowOwned()
    {
        Locked.SetActive(false);
        BuyButton.SetActive(false);
        // ShopBallCaption reads an empty price as the sign of an owned ball, so a locked ball must
        // keep its text.
        BusPriceText.Text = "";
    }

    private void ShowArrows()
    {
        leftButton.SetActive(currentBus != 1);
        rightButton.SetActive(currentBus != BallCount);
    }
}
