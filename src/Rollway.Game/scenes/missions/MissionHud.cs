using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Progress;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// The mission's interface while playing: the walking stick, the Enter, exit and door buttons, the
/// drive buttons, the speedometer, the bay gauge, the reset control, the guidance line, the pause
/// button and the minimap's frame. The drive buttons, the speedometer and the reset control are the
/// in-level buttons, shown while the driver is at the wheel.
/// </summary>
public static class MissionHud
{
    /// <summary>The speedometer's scale: 0 to 100 on the dial over 240 degrees.</summary>
    public const float DialTop = 100f;
    private const float DialSweep = 240f;

    public static SceneObject Build(Scene scene, MissionWiring w, KeyboardControls keys, out SceneObject doorButtons, out SceneObject mapView)
    {
        var hud = UiFactory.Canvas(scene, "HUD", 0);
        var gameplay = w.Gameplay;

        var drive = UiFactory.Group(hud, "Drive Controls", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        drive.GetComponent<UiRect>()!.Stretch();
        var left = UiFactory.HoldButton(drive, "Steer Left", "arrow-left", UiAnchor.BottomLeft, new Vector2(40, -40), 150, -1f, 0f, Idle);
        var right = UiFactory.HoldButton(drive, "Steer Right", "arrow-right", UiAnchor.BottomLeft, new Vector2(210, -40), 150, 1f, 0f, Idle);
        var throttle = UiFactory.HoldButton(drive, "Throttle", "arrow-up", UiAnchor.BottomRight, new Vector2(-40, -200), 150, 1f, 0f, Idle);
        var brake = UiFactory.HoldButton(drive, "Brake", "arrow-down", UiAnchor.BottomRight, new Vector2(-40, -40), 150, -1f, 0f, Idle);
        var cars = w.Bus.Transform.Parent!;
        for (int i = 0; i < cars.ChildCount; i++)
        {
            var busDrive = cars.GetChild(i).Owner.GetComponent<BusDrive>()!;
            busDrive.Throttle = throttle;
            busDrive.Brake = brake;
            busDrive.Left = left;
            busDrive.Right = right;
        }
        keys.Hold(throttle, Key.Up, Key.W);
        keys.Hold(brake, Key.Down, Key.S);
        keys.Hold(left, Key.Left, Key.A);
        keys.Hold(right, Key.Right, Key.D);

        var speedometer = Speedometer(hud);
        var reset = UiFactory.ControlButton(hud, "Reset Bus", "restart", UiAnchor.TopLeft, new Vector2(140, 24), 96, Palette.Action, w.Recovery.ResetBus);
        keys.Click(reset, Key.R);
        gameplay.GameButtons.AddRange([drive, speedometer, reset.Owner]);

        var stick = UiFactory.Group(hud, "Walking Joystick", UiAnchor.BottomLeft, new Vector2(50, -50), new Vector2(300, 300));
        var joystick = stick.AddComponent<Joystick>();
        joystick.HorizontalAxis = "WalkX";
        joystick.VerticalAxis = "WalkY";
        var walking = stick.AddComponent<WalkingJoystick>();
        walking.HorizontalKey = Keys.JoyStickValX;
        walking.VerticalKey = Keys.JoyStickValY;
        walking.BindKeys(keys);

        var enter = UiFactory.Button(hud, "Enter Bus", "GET IN", UiAnchor.Right, new Vector2(-60, 40), new Vector2(300, 120), Palette.Play);
        UiFactory.Icon(enter.Owner, "bus", 56f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Left, new Vector2(20, 0), new Vector2(56, 56));
        enter.Owner.SetActive(false);
        var exit = UiFactory.Button(hud, "Exit Bus", "GET OUT", UiAnchor.Left, new Vector2(24, -30), new Vector2(230, 96), Palette.Neutral, w.ExitCar.ExitCarClicked);
        exit.Owner.SetActive(false);
        keys.Click(enter, Key.E);
        keys.Click(exit, Key.E);

        doorButtons = UiFactory.Group(hud, "Door Buttons", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        doorButtons.GetComponent<UiRect>()!.Stretch();

        // The gauge's own object is the fill the bays count in; the bays show and hide it.
        var ring = Gauge(hud, "Bay Gauge", "STOP");
        ring.Owner.SetActive(false);
        w.BayGauge = ring;

        var pill = UiFactory.Panel(hud, "Guidance", UiAnchor.Top, new Vector2(0, 24), new Vector2(460, 64), Palette.Shade, 32f);
        var guidance = pill.AddComponent<NextStopLabel>();
        guidance.Text = UiFactory.Label(pill, "Text", NextStopLabel.WalkText, UiAnchor.Center, Vector2.Zero, new Vector2(440, 56), 32f, Palette.White);
        guidance.Walker = w.Walker;

        var pause = UiFactory.ControlButton(hud, "Pause", "pause", UiAnchor.TopLeft, new Vector2(24, 24), 96, Palette.Control, gameplay.pausebuttonclicked);
        keys.Click(pause, Key.Escape);
        keys.Click(pause, Key.P);

        // The frame is four bars round the map's view, so the map drawn under the interface shows through.
        var frame = UiFactory.Group(hud, "Minimap Frame", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(250, 250));
        var border = new Color(1f, 1f, 1f, 0.9f);
        foreach (var (anchor, size) in new[] { (UiAnchor.Top, new Vector2(250, 6)), (UiAnchor.Bottom, new Vector2(250, 6)), (UiAnchor.Left, new Vector2(6, 250)), (UiAnchor.Right, new Vector2(6, 250)) })
            UiFactory.Panel(frame, "Border", anchor, Vector2.Zero, size, border, 0f).GetComponent<Image>()!.RaycastTarget = false;
        var view = UiFactory.Group(frame, "Minimap View", UiAnchor.Center, Vector2.Zero, new Vector2(238, 238));
        var north = UiFactory.Panel(frame, "North", UiAnchor.Top, new Vector2(0, 10), new Vector2(34, 34), Palette.Shade, 0f, "circle");
        north.GetComponent<Image>()!.RaycastTarget = false;
        UiFactory.Label(north, "N", "N", UiAnchor.Center, Vector2.Zero, new Vector2(34, 30), 22f, Palette.White).RaycastTarget = false;

        var sit = w.Walker.GetComponent<PlayerSitInCar>()!;
        sit.enterCarButton = enter.Owner;
        sit.joystick = stick;
        sit.exitButton = exit.Owner;
        enter.OnClick.Add(sit.EnterButtonClicked);
        w.ExitCar.joystick = stick;
        w.ExitCar.MyJoystick = stick;
        w.ExitCar.exitCarButton = exit.Owner;
        w.ExitCar.speedmeter = speedometer;
        mapView = view;
        return hud;
    }

    private static void Idle(float value) { }

    /// <summary>A round gauge over the road's view: a gold ring that fills round, and its "Face" (a dark centre with the caption).</summary>
    public static Image Gauge(SceneObject hud, string name, string caption)
    {
        var gauge = UiFactory.Group(hud, name, UiAnchor.Center, new Vector2(0, -150), new Vector2(150, 150));
        var ring = gauge.AddComponent<Image>();
        ring.Sprite = "circle";
        ring.Color = Palette.Gold;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        var face = UiFactory.Group(gauge, "Face", UiAnchor.Center, Vector2.Zero, new Vector2(150, 150));
        UiFactory.Panel(face, "Hole", UiAnchor.Center, Vector2.Zero, new Vector2(104, 104), Palette.DialogBack, 0f, "circle").GetComponent<Image>()!.RaycastTarget = false;
        UiFactory.Label(face, "Caption", caption, UiAnchor.Center, Vector2.Zero, new Vector2(96, 40), 26f, Palette.White).RaycastTarget = false;
        return ring;
    }

    /// <summary>The dial: a face with its scale, the needle and the number, bottom centre.</summary>
    private static SceneObject Speedometer(SceneObject hud)
    {
        var dial = UiFactory.Panel(hud, "Speedometer", UiAnchor.Bottom, new Vector2(0, -24), new Vector2(220, 220), Palette.PanelBack, 0f, "circle");
        dial.GetComponent<Image>()!.RaycastTarget = false;
        for (int v = 0; v <= (int)DialTop; v += 20)
        {
            float angle = (-DialSweep * 0.5f + DialSweep * v / DialTop) * MathF.PI / 180f;
            var at = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 78f;
            UiFactory.Label(dial, "Mark " + v, v.ToString(System.Globalization.CultureInfo.InvariantCulture), UiAnchor.Center, at, new Vector2(50, 28), 20f, Palette.Soft).RaycastTarget = false;
        }
        // The needle's parent turns the dial's zero to eight o'clock; the meter turns the needle from there.
        var zero = UiFactory.Group(dial, "Dial Zero", UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
        zero.Transform.LocalEulerAngles = new Vector3(0f, 0f, DialSweep * 0.5f);
        // Short of the scale's numbers, so the needle at rest leaves its own "0" readable.
        var needle = UiFactory.Group(zero, "Needle", UiAnchor.Center, Vector2.Zero, new Vector2(130, 130));
        var image = needle.AddComponent<Image>();
        image.Sprite = "needle";
        image.Color = new Color(1f, 0.35f, 0.2f);
        image.RaycastTarget = false;
        image.TurnsWithObject = true;
        var number = UiFactory.Label(dial, "Speed", "0", UiAnchor.Center, new Vector2(0, 52), new Vector2(120, 44), 38f, Palette.White);
        number.RaycastTarget = false;
        UiFactory.Label(dial, "Unit", "km/h", UiAnchor.Center, new Vector2(0, 84), new Vector2(80, 22), 16f, Palette.Soft).RaycastTarget = false;
        var meter = dial.AddComponent<SpeedMeter>();
        meter.busSpeedText = number;
        meter.needle = needle.Transform;
        // The needle turns from the dial's zero by maxAngle over twice maxSpeed: the whole sweep over the scale.
        meter.maxSpeed = DialTop * 0.5f;
        meter.maxAngle = -DialSweep;
        return dial;
    }
}
