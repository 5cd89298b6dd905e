using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Course;

/// <summary>A running engine with one small scene built by the test, and fresh process-wide values.</summary>
internal static class OneScene
{
    public static GameEngine Start(Action<Scene> build)
    {
        SharedLevelValues.ResetToProgramStart();
        var engine = new GameEngine(new[] { new SceneEntry(0, "Course", build) }, new EngineServices { Log = new MemoryLog() });
        engine.Start();
        return engine;
    }
}
