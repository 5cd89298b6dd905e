using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>
/// The settings panel, reached from the main menu and the pause panel: music and effects volume,
/// full screen and the time trial's ghost, kept in the store (<see cref="PlayerSettings"/>) where the host reads them.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const string FullScreenOn = "FULL SCREEN: ON";
    public const string FullScreenOff = "FULL SCREEN: OFF";
    public const string GhostOn = "TIME-TRIAL GHOST: ON";
    public const string GhostOff = "TIME-TRIAL GHOST: OFF";

    public SceneObject Panel = null!;
    public Slider MusicSlider = null!;
    public Slider EffectsSlider = null!;
    public TextLabel FullScreenCaption = null!;
    public TextLabel GhostCaption = null!;
    public Button Done = null!;

    protected override void OnEnable()
    {
        MusicSlider.Value = Prefs.GetFloat(Keys.MusicVolume, PlayerSettings.DefaultMusicVolume);
        EffectsSlider.Value = Prefs.GetFloat(Keys.EffectsVolume, PlayerSettings.DefaultEffectsVolume);
        ShowFullScreen();
        ShowGhost();
    }

    // F11 writes the same stored choice while the panel may be open; the caption follows it.
    protected override void Update() => ShowFullScreen();

    public void Open()
    {
        Sounds.Play(this, "buttonclick");
        Panel.SetActive(true);
    }

    public void Close()
    {
        Sounds.Play(this, "buttonclick");
        Panel.SetActive(false);
    }

    public void MusicChanged(float volume) => Store(Keys.MusicVolume, PlayerSettings.DefaultMusicVolume, volume);

    public void EffectsChanged(float volume) => Store(Keys.EffectsVolume, PlayerSettings.DefaultEffectsVolume, volume);

    public void FullScreenClicked()
    {
        Sounds.Play(this, "buttonclick");
        bool on = Prefs.GetInt(Keys.FullScreen, PlayerSettings.DefaultFullScreen) == 1;
        Prefs.SetInt(Keys.FullScreen, on ? 0 : 1);
        ShowFullScreen();
    }

    public void GhostClicked()
    {
        Sounds.Play(this, "buttonclick");
        Prefs.SetInt(Keys.ShowGhost, GhostShown ? 0 : 1);
        ShowGhost();
    }

    private bool GhostShown => Prefs.GetInt(Keys.ShowGhost, 1) == 1;

    private void ShowGhost() => GhostCaption.Text = GhostShown ? GhostOn : GhostOff;

    private void ShowFullScreen() =>
        FullScreenCaption.Text = Prefs.GetInt(Keys.FullScreen, PlayerSettings.DefaultFullScreen) == 1 ? FullScreenOn : FullScreenOff;

    private void Store(string key, float fallback, float volume)
    {
        // Showing the stored value moves the slider too; only a real change is written.
        if (Prefs.GetFloat(key, fallback) != volume) Prefs.SetFloat(key, volume);
    }
}
