namespace Rollway.Game.Progress;

/// <summary>
/// The defaults of the player's settings (the keys are <see cref="Keys"/>): the settings panel writes
/// them, the host reads them (volumes for its mixer, full screen for its window).
/// </summary>
public static class PlayerSettings
{
    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultEffectsVolume = 1f;
    public const int DefaultFullScreen = 0;
}
