using Raylib_cs;
using Rollway.Desktop.Audio;
using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Desktop;

/// <summary>
/// Puts the player's settings from the store into effect, once per frame: the two volumes into the
/// mixer and full screen into the window. The settings panel and F11 only write the store.
/// </summary>
internal sealed class SettingsApplier(RaylibAudio? audio)
{
    private bool _fullScreen;

    public void Apply(GameEngine engine)
    {
        var prefs = engine.Prefs;
        if (audio != null)
        {
            audio.MusicVolume = prefs.GetFloat(Keys.MusicVolume, PlayerSettings.DefaultMusicVolume);
            audio.EffectsVolume = prefs.GetFloat(Keys.EffectsVolume, PlayerSettings.DefaultEffectsVolume);
        }
        bool fullScreen = prefs.GetInt(Keys.FullScreen, PlayerSettings.DefaultFullScreen) == 1;
        if (fullScreen == _fullScreen) return;
        _fullScreen = fullScreen;
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>F11: the opposite of the stored choice, kept for the next start too.</summary>
    public static void ToggleFullScreen(GameEngine engine)
    {
        var prefs = engine.Prefs;
        bool on = prefs.GetInt(Keys.FullScreen, PlayerSettings.DefaultFullScreen) == 1;
        prefs.SetInt(Keys.FullScreen, on ? 0 : 1);
    }
}
