namespace Rollway.Game.Progress;

/// <summary>Process-wide choices made in the menus that the level scene wears.</summary>
public static class GameConstants
{
    /// <summary>The environment chosen last: 1 Day, 2 Sunset, 3 Night. Survives scene loads, not restarts.</summary>
    public static int enviormentNo = 1;
}
