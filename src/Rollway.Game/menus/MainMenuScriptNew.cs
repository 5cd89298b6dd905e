using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>
/// The main menu: play, the rate-us dialog every third start until the player rates, the publisher's
/// other games, and the exit dialog (also on the back key). It prepares the placement ad service.
/// </summary>
public sealed class MainMenuScriptNew : Component
{
    public SceneObject MainMenuButtons = null!;
    public SceneObject RateUsDialog = null!;
    public SceneObject ExitDialog = null!;
    public SettingsMenu Settings = null!;

    [NotCopied] private GameSettings _settings = GameSettings.Defaults;

    // The shipped settings are read while the menu loads, not in its first shown frame.
    protected override void Awake() => _settings = GameSettings.Shipped(Log);

    protected override void Start()
    {
        Clock.TimeScale = 1f;
        PlacementAdService.Current.Initialize(Engine, _settings.GameId, testMode: false);
        RateUsDialog.SetActive(false);
        ExitDialog.SetActive(false);
        MainMenuButtons.SetActive(true);
        int c = Prefs.GetInt(Keys.ShowRateDialog, 1);
        int r = Prefs.GetInt(Keys.AlreadyRated, 0);
        if (r == 0 && c % 3 == 0) ShowRateDialog();
        Prefs.SetInt(Keys.ShowRateDialog, c + 1);
    }

    protected override void Update()
    {
        SkySpin.Turn(Scene, Clock);
        if (!Input.GetKeyDown(Key.Escape)) return;
        // The back key closes the topmost dialog first, as its own way out does; only on the bare menu does it ask to leave.
        if (Settings.Panel.ActiveSelf) Settings.Close();
        else if (ExitDialog.ActiveSelf) NoButtonClicked();
        else if (RateUsDialog.ActiveSelf) LaterButtonClicked();
        else ShowExitDialog();
    }

    public void PlayButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Scenes.LoadScene("LevelSelection");
    }

    public void ShowRateDialog()
    {
        RateUsDialog.SetActive(true);
        MainMenuButtons.SetActive(false);
    }

    public void LikeButtonClicked()
    {
        Prefs.SetInt(Keys.AlreadyRated, 1);
        Sounds.Play(this, "buttonclick");
        RateUsDialog.SetActive(false);
        MainMenuButtons.SetActive(true);
        Platform.OpenUri(_settings.RateUri);
    }

    public void LaterButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        dialogdisable();
    }

    public void ShowExitDialog()
    {
        Sounds.Play(this, "buttonclick");
        MainMenuButtons.SetActive(false);
        ExitDialog.SetActive(true);
    }

    public void QuitButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        ShowExitDialog();
    }

    public void YesButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Platform.Quit();
    }

    public void NoButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        dialogdisable();
    }

    public void MoreAppsButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Platform.OpenUri(_settings.MoreGamesUri);
    }

    public void dialogdisable()
    {
        ExitDialog.SetActive(false);
        RateUsDialog.SetActive(false);
        MainMenuButtons.SetActive(true);
    }
}
