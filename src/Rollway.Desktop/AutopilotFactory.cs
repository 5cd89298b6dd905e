using Rollway.Engine;

namespace Rollway.Desktop;

/// <summary>Where --autoplay finds its autopilot.</summary>
public static class AutopilotFactory
{
    /// <summary>The autopilot for a run with --autoplay, or null when there is none yet.</summary>
    // MERGE: return the game's autopilot (src/Rollway.Game/autopilot) here, wrapped as an IAutopilot.
    public static IAutopilot? Create(GameEngine engine) => null;
}
