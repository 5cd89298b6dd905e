using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests;

/// <summary>A headless engine with one scene laid out by the test, stepped at a fixed frame time.</summary>
public sealed class TestEngine
{
    public const float Fps50 = 0.02f;

    public TestEngine(Action<Scene> build, params (string Name, Action<Scene> Build)[] more)
    {
        var list = new List<SceneEntry> { new(0, "Test", build) };
        foreach (var (name, b) in more) list.Add(new SceneEntry(list.Count, name, b));
        Log = new MemoryLog();
        Engine = new GameEngine(list, new EngineServices { Log = Log });
        Engine.Start();
    }

    public GameEngine Engine { get; }
    public MemoryLog Log { get; }
    public Scene Scene => Engine.Scene;

    public void Frames(int count, float dt = Fps50)
    {
        for (int i = 0; i < count; i++) Engine.Frame(dt);
    }

    /// <summary>Advances about <paramref name="seconds"/> of real time in frames of <paramref name="dt"/>.</summary>
    public void Seconds(float seconds, float dt = Fps50) => Frames((int)MathF.Round(seconds / dt), dt);
}
