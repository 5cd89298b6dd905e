/*
 * Stores the marker's pose in static fields of RsetScript when an object tagged Player enters, so
 * the latest marker passed replaces the one before, then switches off chkp.
 */
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Race;

/// <summary>A respawn marker: each pass records where a fall puts the ball back.</summary>
public sealed class ChkPointScript : Component
{
    public SceneObject chkp = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        RsetScript.chkPointP = Transform.Position;
        RsetScript.chkPointR = Transform.LocalRotation;
        // The marker named Start records its pose too, but without the popup or the sound.
        if (Owner.Name != "Start")
        {
            FindObjectOfType<playercontroller>()!.CheckPointPopUpText.GetComponent<Animator>()!.SetBool("isCoin", true);
            chkp.SetActive(false);
            Sounds.Play(this, "checkpointsound");
        }
        else
        {
            chkp.SetActive(false);
        }
    }
}
