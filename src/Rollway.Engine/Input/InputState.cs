namespace Rollway.Engine.Input;

/// <summary>Keyboard and mouse axes, keys, pointers, on-screen joystick axes and the platform id.</summary>
public sealed class InputState
{
    internal InputState(RuntimePlatform platform) => Platform = platform;

    public RuntimePlatform Platform { get; }

    internal void BeginFrame() { }

    internal void EndFrame() { }
}
