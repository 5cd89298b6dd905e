using Rollway.Engine;

namespace Rollway.Game.Race;

/// <summary>
/// The tilt scheme's steering: with the on-screen steering buttons put away by the tilt option, tipping the
/// device steers. A desktop has no tilt sensor, so its left and right keys (and the gamepad's stick, which the
/// host reports as the same keys) tip it instead, and the race keeps playing as the player expects.
/// </summary>
public sealed class TiltSteering : Component
{
    public playercontroller Player = null!;
    /// <summary>The button scheme's set, shown exactly while the buttons or the tilt steer the ball.</summary>
    public SceneObject ButtonControls = null!;
    public SceneObject LeftButton = null!;

    private float _tilt;

    protected override void Update()
    {
        bool tilting = ButtonControls.ActiveInHierarchy && !LeftButton.ActiveSelf;
        float tilt = tilting ? Input.GetAxisRaw("Horizontal") : 0f;
        // Only a change is passed on, as a button's press and release are, so a held throttle keeps its drag.
        if (tilt == _tilt) return;
        _tilt = tilt;
        Player.Right(tilt);
    }
}
