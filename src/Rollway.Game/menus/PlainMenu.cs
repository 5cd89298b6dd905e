using Rollway.Engine;

namespace Rollway.Game.Menus;

/// <summary>The plain main menu's play: straight into the race at the saved level.</summary>
public sealed class PlainMenu : Component
{
    protected override void Start() => Clock.TimeScale = 1f;

    public void Play()
    {
        Sounds.Play(this, "buttonclick");
        Scenes.LoadScene("Level1");
    }
}
