using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Cameras;
using Rollway.Game.Kit;

namespace Rollway.Game.Race;

/// <summary>
/// On the ball: the level's chain of checkpoints, lit one after the other, and the two ways back to
/// the last one reached: the last-checkpoint button and the revive.
/// </summary>
public sealed class CheckPointScript : Component
{
    /// <summary>Uses of the last-checkpoint button in this program run; the first two are free.</summary>
    public static int adscalling;

    public int checkpointcount;
    public int collectedcheckpoints;
    public SceneObject checkpointParent = null!;
    public SceneObject particles = null!;
    public TextLabel totalChkPoints = null!;
    public TextLabel collectableChkPoints = null!;
    public Transform lastCheckPoint = null!;
    public SceneObject ball = null!;
    public SceneObject lastCheckpointButton = null!;
    public SceneObject internetDialouge = null!;

    protected override void Start() => FindObjectOfType<PreloadingAdService>()!.LoadRewardedVideo();

    public void CheckPointStart()
    {
        checkpointcount = 0;
        checkpointParent = Find("checkpoints")!;
        collectedcheckpoints = 0;
        totalChkPoints.Text = checkpointParent.Transform.ChildCount.ToString();
        collectableChkPoints.Text = "/ " + collectedcheckpoints;
        lastCheckpointButton.SetActive(false);
        checkpointParent.Transform.GetChild(0).Owner.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "checkpoint") return;
        var reached = other.Owner;
        checkpointcount++;
        // The chain's last checkpoint has no successor to light.
        if (checkpointcount < checkpointParent.Transform.ChildCount)
            checkpointParent.Transform.GetChild(checkpointcount).Owner.SetActive(true);
        checkpointcount--;
        collectedcheckpoints++;
        collectableChkPoints.Text = "/ " + collectedcheckpoints;
        reached.SetActive(false);
        reached.Transform.DetachFromParent();
        lastCheckPoint = reached.Transform;
        Instantiate(particles, reached.Transform.Position, particles.Transform.Rotation);
        Sounds.Play(this, "CheckPointSound");
        lastCheckpointButton.SetActive(true);
    }

    public void lastCheckPointClicked()
    {
        ball.Transform.Position = lastCheckPoint.Position;
        ball.Transform.Rotation = lastCheckPoint.Rotation;
    }

    public void lastVideoClicked()
    {
        adscalling++;
        if (adscalling < 3)
        {
            lastCheckPointClicked();
            return;
        }
        var preloading = FindObjectOfType<PreloadingAdService>()!;
        if (PlacementAdService.Current.IsReady("rewardedVideo"))
        {
            PlacementAdService.Current.Show("rewardedVideo", HandleShowResult);
        }
        else if (preloading.IsRewardedVideoLoaded())
        {
            lastCheckPointClicked();
            preloading.ShowRewardedVideo();
        }
        else
        {
            internetDialouge.SetActive(true);
        }
    }

    public void RevivebuttonClicked()
    {
        var preloading = FindObjectOfType<PreloadingAdService>()!;
        if (PlacementAdService.Current.IsReady("rewardedVideo"))
        {
            PlacementAdService.Current.Show("rewardedVideo", HandleShowResult2);
        }
        else if (preloading.IsRewardedVideoLoaded())
        {
            ReviveCall();
            preloading.ShowRewardedVideo();
        }
    }

    public void internetOkbtn() => internetDialouge.SetActive(false);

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
}
