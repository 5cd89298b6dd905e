using Rollway.Engine;

namespace Rollway.Game.Menus;

/// <summary>A control that leads to another screen: the click, normal speed, then the scene named in <see cref="Target"/>.</summary>
public sealed class SceneLink : Component
{
    public string Target = "";

    public void Open()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene(Target);
    }
}
