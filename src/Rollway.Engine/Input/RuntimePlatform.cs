namespace Rollway.Engine.Input;

/// <summary>Which platform the game runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    /// <summary>The development editor on macOS; never set by the desktop host.</summary>
    OSXEditor,
}
