using Rollway.Engine;

namespace Rollway.Game.Scenes;

/// <summary>An empty scene standing in for screens not built yet.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene) => scene.CreateObject("Placeholder");
}
