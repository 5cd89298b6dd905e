using Rollway.Engine;

namespace Rollway.Desktop;

/// <summary>
/// Plays the game through the same input a player gives (pointer events on the on-screen controls,
/// keys). The host attaches it once the first scene is loaded and updates it before every frame.
/// </summary>
public interface IAutopilot
{
    /// <summary>Called once, after the first scene has been built and woken.</summary>
    void Attach(GameEngine engine);

    /// <summary>Called before every frame, where a player's input would arrive.</summary>
    void Update();

    /// <summary>True once the run has reached what the autopilot was started for (a level's completion panel).</summary>
    bool Finished { get; }
}
