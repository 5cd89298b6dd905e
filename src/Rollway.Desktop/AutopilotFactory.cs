using Rollway.Desktop.CommandLine;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Game.Autopilot;

namespace Rollway.Desktop;

/// <summary>Where --autoplay finds its autopilot.</summary>
public static class AutopilotFactory
{
    /// <summary>
    /// Started in the level scene (or the missions) it plays that level (or mission) only; started anywhere else it walks the menus and plays on.
    /// --pilot human races with a person's hands, drawn from --seed.
    /// </summary>
    public static IAutopilot Create(GameEngine engine, Options options)
    {
        // The pilot's own first decisions would otherwise compile mid-race, in frames the report measures.
        CodeWarmup.PrepareInBackground(typeof(GamePilot), typeof(RacePilot), typeof(HazardWatch), typeof(HazardTiming), typeof(MenuPilot), typeof(MissionPilot));
        return new GameAutopilot(new GamePilot(engine.Scene.Name is "Level1" or "Missions",
            options.Pilot == "human" ? RacePilot.Human(options.Seed) : new RacePilot(),
            options.Pilot == "human" ? MissionPilot.Human(options.Seed) : new MissionPilot()));
    }

    private sealed class GameAutopilot(GamePilot pilot) : IAutopilot
    {
        private GameEngine? _engine;

        public bool Finished => pilot.Done;

        public void Attach(GameEngine engine) => _engine = engine;

        public void Update() => pilot.BeforeFrame(_engine!);
    }
}
