using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Cameras;

/// <summary>The scene's main camera object, as the camera rigs look it up.</summary>
public static class MainCamera
{
    public static SceneObject Of(Component from) => Camera.MainOf(from.Scene)!.Owner;
}
