using Rollway.Engine;

namespace Rollway.Game.Menus;

/// <summary>The splash: hands over to the main menu when its scene says the splash is over.</summary>
public sealed class logo : Component
{
    public void next() => Scenes.LoadScene("MainMenu 1");
}
