using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Autopilot;

/// <summary>One of the autopilot's fingers: holds at most one control, through pointer events only.</summary>
internal sealed class Finger(int pointerId)
{
    public SceneObject? Holding { get; private set; }

    /// <summary>Puts the finger on <paramref name="control"/> (lifting it from another first); false while it must wait a frame.</summary>
    public void Hold(GameEngine engine, SceneObject? control)
    {
        if (Holding == control) return;
        if (Holding != null)
        {
            engine.Input.PointerUp(pointerId, engine.Scene.Ui.ScreenCenterOf(Holding));
            Holding = null;
            return; // the new press lands next frame, after the release has been delivered
        }
        if (control == null || !control.ActiveInHierarchy) return;
        engine.Input.PointerDown(pointerId, engine.Scene.Ui.ScreenCenterOf(control));
        Holding = control;
    }

    public void Lift(GameEngine engine) => Hold(engine, null);

    /// <summary>Forgets a control that went away (hidden controls let go by themselves).</summary>
    public void Forget() => Holding = null;

    public static void Tap(GameEngine engine, SceneObject control, int pointerId) =>
        engine.Input.Tap(pointerId, engine.Scene.Ui.ScreenCenterOf(control));

    public static Vector2 Centre(GameEngine engine, SceneObject control) => engine.Scene.Ui.ScreenCenterOf(control);
}
