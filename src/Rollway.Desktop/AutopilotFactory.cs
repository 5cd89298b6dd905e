using Rollway.Engine;
using Rollway.Game.Autopilot;

namespace Rollway.Desktop;

/// <summary>Where --autoplay finds its autopilot.</summary>
public static class AutopilotFactory
{
    public static IAutopilot Create(GameEngine engine) => new RaceAutopilot();

    /// <summary>Plays the level the run started in; finished when its completion panel opens.</summary>
    private sealed class RaceAutopilot : IAutopilot
    {
        private readonly RacePilot _pilot = new();
        private GameEngine? _engine;

        public bool Finished => _pilot.Finished;

        public void Attach(GameEngine engine) => _engine = engine;

        public void Update() => _pilot.BeforeFrame(_engine!);
    }
}
