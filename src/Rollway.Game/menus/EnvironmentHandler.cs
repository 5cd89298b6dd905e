using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>The environment choice: remembers the pressed environment for the level and goes on to the ball shop.</summary>
public sealed class EnvironmentHandler : Component
{
    public void EnvironmentButtonClicked(int index)
    {
        GameConstants.enviormentNo = index;
        Scenes.LoadScene("BusSelection");
    }

    public void BackButtonClicked() => Scenes.LoadScene("MainMenu");
}
