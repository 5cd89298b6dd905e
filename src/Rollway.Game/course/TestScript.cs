using Rollway.Engine;

namespace Rollway.Game.Course;

/// <summary>A button operation that switches on a configured object.</summary>
public sealed class TestScript : Component
{
    public SceneObject path = null!;

    public void buttonClicked() => path.SetActive(true);
}
