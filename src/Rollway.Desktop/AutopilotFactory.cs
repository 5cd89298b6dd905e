using Rollway.Engine;
using Rollway.Game.Autopilot;

namespace Rollway.Desktop;

/// <summary>Where --autoplay finds its autopilot.</summary>
public static class AutopilotFactory
{
    /// <summary>Started in the level scene it plays that level only; started anywhere else it walks the menus and plays on.</summary>
    public static IAutopilot Create(GameEngine engine) => new GameAutopilot(engine.Scene.Name == "Level1");

    private sealed class GameAutopilot(bool singleLevel) : IAutopilot
    {
        private readonly GamePilot _pilot = new(singleLevel);
        private GameEngine? _engine;

        public bool Finished => _pilot.Done;

        public void Attach(GameEngine engine) => _engine = engine;

        public void Update() => _pilot.BeforeFrame(_engine!);
    }
}
