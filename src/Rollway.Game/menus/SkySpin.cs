using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;

namespace Rollway.Game.Menus;

/// <summary>The menus' slowly turning sky: its "_Rotation" follows the time since the game started.</summary>
public static class SkySpin
{
    public const float DegreesPerSecond = 3f;

    public static void Turn(Scene scene, FrameClock clock) =>
        scene.Rendering.Settings.Skybox?.SetFloat(Sky.Rotation, DegreesPerSecond * (float)clock.Time);
}
