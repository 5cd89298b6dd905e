using Rollway.Engine;

namespace Rollway.Game.Menus;

/// <summary>Quits the application; bound to an exit control.</summary>
public sealed class ApplicationManager : Component
{
    public void Quit() => Platform.Quit();
}
