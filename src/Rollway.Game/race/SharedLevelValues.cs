using System.Numerics;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>
/// The process-wide values the level components share. They live on their owner classes and survive
/// scene loads; this only puts them back to their program-start values, for a fresh run in tests.
/// </summary>
public static class SharedLevelValues
{
    public static void ResetToProgramStart()
    {
        StuntFinalPosition.iscomp = false;
        StuntFailScript.isgamefail = false;
        RsetScript.chkPointP = Vector3.Zero;
        RsetScript.chkPointR = default;
        playercontroller.moveHorizontal = 0f;
        playercontroller.moveVertical = 0f;
        playercontroller.isjoystick = false;
        CheckPointScript.adscalling = 0;
        TimeTrialScript.currenttime = 0f;
        GameCompleteScript.currentLevel = 0;
        GameConstants.enviormentNo = 1;
    }
}
