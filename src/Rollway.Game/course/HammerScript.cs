using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Kit;
using Rollway.Game.Race;

namespace Rollway.Game.Course;

/// <summary>
/// The trigger volume where a hammer strikes: the ball entering it loses the controls and the camera
/// shakes for 2 seconds. The hammer's own motion is scene data (see <see cref="HammerSwing"/>).
/// </summary>
public sealed class HammerScript : Component
{
    public const float ShakeSeconds = 2f;

    /// <summary>The camera object that carries the camera-shake component.</summary>
    public SceneObject cam = null!;
    /// <summary>A shake has been requested and not yet started.</summary>
    public bool iscamshake;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        iscamshake = true;
        FindObjectOfType<GameplayScript>()!.HideGameButtons();
    }

    protected override void Update()
    {
        if (!iscamshake) return;
        cam.GetComponent<CameraShake>()!.Enabled = true;
        Invoke(nameof(ShakeDisable), ShakeSeconds);
        iscamshake = false;
    }

    private void ShakeDisable()
    {
        cam.GetComponent<CameraShake>()!.Enabled = false;
        // A blow that leaves the ball on the track (or drops it into a fall respawn) decides nothing, and
        // nothing else would ever bring the controls back; with an outcome on its way, its panel does.
        if (StuntFinalPosition.iscomp && StuntFailScript.isgamefail)
            FindObjectOfType<GameplayScript>()!.ShowGameButtons();
    }
}
