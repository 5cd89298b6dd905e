using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Race;

/// <summary>The jump button: at most two jumps until two seconds after a press. Space presses the same button (see the race HUD's keys).</summary>
public sealed class Jump : Component
{
    public float jumpUp;
    public float jumpForward;
    public SceneObject Player = null!;
    public SceneObject mycamera = null!;
    public int jumpCount;

    protected override void Start() => jumpCount = 1;

    public void jumpButtonClicked()
    {
        if (jumpCount <= 2)
        {
            Sounds.Play(this, "Jump");
            var body = GetComponent<RigidBody>()!;
            body.AddForce(new Vector3(0f, jumpUp, 0f), ForceMode.Force);
            body.AddForce(mycamera.Transform.Forward * jumpForward, ForceMode.Force);
        }
        jumpCount++;
        Invoke(nameof(animatorOff), 2f);
    }

    private void animatorOff()
    {
        Player.GetComponent<Animator>()!.Enabled = false;
        Player.GetComponent<MeshRenderer>()!.Material.Color = Color.FromBytes(255, 255, 255, 55);
        jumpCount = 1;
    }
}
