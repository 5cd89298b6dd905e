/*
 * Advances a chain of checkpoints held as children of one parent. CheckPointStart finds that
 * parent, zeroes the counters and lights the first child; each trigger hit then lights the
 * successor, takes the reached one out of the chain and keeps its transform as the point to return
 * to. CheckPointStart has to run before the first hit, so that the counts begin at zero.
 */
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;

namespace Rollway.Game.Race;

/// <summary>
/// On the ball: the level's chain of checkpoints, lit one after the other. The two ways back to the
/// last one reached, the last-checkpoint button and the revive, are CheckPointScript.Revive.cs.
/// </summary>
public sealed partial class CheckPointScript : Component
{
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

    [NotCopied] private BurstPool? _bursts;

    protected override void Start()
    {
        FindObjectOfType<PreloadingAdService>()!.LoadRewardedVideo();
        _bursts = new BurstPool(this, particles, 3);
        MakeVideoCallbacks();
    }

    public void CheckPointStart()
    {
        checkpointcount = 0;
        checkpointParent = Find("checkpoints")!;
        collectedcheckpoints = 0;
        totalChkPoints.Text = checkpointParent.Transform.ChildCount.ToString();
        collectableChkPoints.Text = CountText.Slash(collectedcheckpoints);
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
        // The detach below moves the successor to index 0, so the index goes back to 0 as well.
        // With three gates, 1 < 3 lights child 1, soon child 0; at the last gate 1 < 1 lights
        // nothing.
        checkpointcount--;
        collectedcheckpoints++;
        collectableChkPoints.Text = CountText.Slash(collectedcheckpoints);
        reached.SetActive(false);
        // Detached, not destroyed: GateCounter relies on the chain shrinking, while lastCheckPoint
        // still gives the pose for a return.
        reached.Transform.DetachFromParent();
        lastCheckPoint = reached.Transform;
        (_bursts ??= new BurstPool(this, particles, 3)).Fire(reached.Transform.Position, particles.Transform.Rotation);
        Sounds.Play(this, "CheckPointSound");
        lastCheckpointButton.SetActive(true);
    }
}
