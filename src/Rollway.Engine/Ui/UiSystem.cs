using System.Numerics;

namespace Rollway.Engine.Ui;

/// <summary>The interface of one scene: its canvases, pointer hit-testing and the draw list for the host.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Fills <paramref name="into"/> with this frame's interface, in drawing order, for a screen of <paramref name="screenSize"/> pixels.</summary>
    public void CollectDrawCommands(List<UiDrawCommand> into, Vector2 screenSize) { }
}
