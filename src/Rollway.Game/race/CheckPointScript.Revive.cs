using System.Runtime.CompilerServices;
using Rollway.Engine;
using Rollway.Game.Cameras;
using Rollway.Game.Kit;

namespace Rollway.Game.Race;

/// <summary>
/// The way back into a race, top to bottom: the last-checkpoint button (free twice a program run, then
/// paid by a rewarded video, else the no-video notice), the game-over revive (always paid by a
/// rewarded video), which ad service pays, and what a return and a revive do. The game-over panel
/// shows the revive button while a video is ready (<see cref="GameFailScript"/>); the game over that a
/// revive undoes is <see cref="GameplayScript.ShowGameOver"/>.
/// </summary>
public sealed partial class CheckPointScript
{
    /// <summary>Uses of the last-checkpoint button in this program run; the first <see cref="FreeReturns"/> are free.</summary>
    public static int adscalling;

    public const int FreeReturns = 2;

    // The callbacks a paid return or revive hands the ad services, made with the race (a method group is a new
    // delegate each time it is passed).
    [NotCopied] private Action<ShowResult> _returnVideoResult = null!, _reviveVideoResult = null!;
    [NotCopied] private Action _return = null!, _revive = null!;

    private void MakeVideoCallbacks()
    {
        (_returnVideoResult, _reviveVideoResult) = (HandleShowResult, HandleShowResult2);
        (_return, _revive) = (lastCheckPointClicked, ReviveCall);
        // The process's placement service is made at its first use: the menus make it, so a race started without
        // them (a report run) made it at its first paid revive (128 B).
        RuntimeHelpers.RunClassConstructor(typeof(PlacementAdService).TypeHandle);
    }

    public void lastVideoClicked()
    {
        adscalling++;
        if (adscalling <= FreeReturns)
        {
            lastCheckPointClicked();
            return;
        }
        if (!PayByRewardedVideo(_returnVideoResult, _return)) internetDialouge.SetActive(true);
    }

    public void RevivebuttonClicked() => PayByRewardedVideo(_reviveVideoResult, _revive);

    public void internetOkbtn() => internetDialouge.SetActive(false);

    /// <summary>
    /// The placement service's video first, whose result decides; else the preloading service's, which
    /// reports nothing back, so it pays before it plays. False when neither has a video.
    /// </summary>
    private bool PayByRewardedVideo(Action<ShowResult> onPlacementResult, Action paid)
    {
        var preloading = FindObjectOfType<PreloadingAdService>()!;
        if (PlacementAdService.Current.IsReady(PlacementAdService.RewardedPlacement))
        {
            PlacementAdService.Current.Show(PlacementAdService.RewardedPlacement, onPlacementResult);
            return true;
        }
        if (!preloading.IsRewardedVideoLoaded()) return false;
        paid();
        preloading.ShowRewardedVideo();
        return true;
    }

    public void HandleShowResult(ShowResult result)
    {
        if (LogResult(result)) lastCheckPointClicked();
    }

    public void HandleShowResult2(ShowResult result)
    {
        if (LogResult(result)) ReviveCall();
    }

    private bool LogResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                return true;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                return false;
            default:
                Log.Error("The ad failed to be shown.");
                return false;
        }
    }

    /// <summary>A return: the ball at the last checkpoint reached (the start before any).</summary>
    public void lastCheckPointClicked()
    {
        ball.Transform.Position = lastCheckPoint.Position;
        ball.Transform.Rotation = lastCheckPoint.Rotation;
    }

    /// <summary>A revive: a return, then the game over undone step by step: flags re-armed, buttons, music, camera, panels.</summary>
    public void ReviveCall()
    {
        lastCheckPointClicked();
        StuntFinalPosition.iscomp = true;
        StuntFailScript.isgamefail = true;
        var gameplay = FindObjectOfType<GameplayScript>()!;
        gameplay.ShowGameButtons();
        Sounds.Play(this, "BGSound");
        Sounds.Stop(this, "LevelFailsound");
        gameplay.failimg.SetActive(false);
        FindObjectOfType<ChaseCamera>()!.Enabled = true;
        gameplay.GameFailDialog.SetActive(false);
    }
}
