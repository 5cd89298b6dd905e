namespace Rollway.Game.Progress;

/// <summary>
/// The player's settings as they lie in the store: the settings panel writes them, the host reads them
/// (volumes for its mixer, full screen for its window). Float keys for volumes from 0 to 1, an integer
/// key for full screen (1 on, 0 off).
/// </summary>
public static class PlayerSettings
{
    public const string MusicVolumeKey = "SettingsMusicVolume";
    public const string EffectsVolumeKey = "SettingsEffectsVolume";
    public const string FullScreenKey = "SettingsFullScreen";

    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultEffectsVolume = 1f;
    public const int DefaultFullScreen = 0;
}
