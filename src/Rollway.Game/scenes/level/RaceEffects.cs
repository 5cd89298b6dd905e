using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Course;
using Rollway.Game.Kit;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Level;

/// <summary>
/// The race's extras on their own canvas above the controls: the rewind button with the recorder behind it, and
/// in a time trial the flame beside the clock.
/// </summary>
public static class RaceEffects
{
    public static readonly Color FlameColor = new(1f, 0.62f, 0.12f);

    public static readonly Color GhostColor = new(0.75f, 0.95f, 1f, 0.45f);

    public static void Build(Scene scene, SceneObject managers, SceneObject ball, GameplayScript gameplay, TimeTrialScript? clock, int level)
    {
        var canvas = UiFactory.Canvas(scene, "Race Extras", 1);
        var keys = canvas.AddComponent<KeyboardControls>();
        gameplay.GameButtons.Add(Rewind(canvas, managers, ball, keys));
        var raceClock = managers.GetComponent<LevelClock>()!;
        var recorder = managers.AddComponent<GhostRecorder>();
        (recorder.Ball, recorder.RaceClock, recorder.Level) = (ball, raceClock, level);
        if (clock == null) return;
        ClockFlame(canvas, clock);
        gameplay.GameButtons.Add(Ghost(scene, managers, recorder, raceClock));
    }

    /// <summary>The see-through ball that replays the best run; returns it, shown with the in-level controls.</summary>
    private static SceneObject Ghost(Scene scene, SceneObject managers, GhostRecorder recorder, LevelClock raceClock)
    {
        var visual = scene.CreateObject("Ghost Ball");
        var look = new Material("Ghost", GhostColor)
        {
            Pattern = TexturePattern.Stripes,
            PatternColor = new Color(1f, 1f, 1f, 0.6f),
            EmissionColor = new Color(0.15f, 0.3f, 0.45f),
        };
        MeshRenderer.AddTo(visual, Mesh.Sphere, look).CastShadows = false;
        var ghost = managers.AddComponent<GhostBall>();
        (ghost.Recorder, ghost.RaceClock, ghost.Visual) = (recorder, raceClock, visual);
        return visual;
    }

    /// <summary>The recorder on the ball and its round button with the rewinds left; returns the button, an in-level control.</summary>
    private static SceneObject Rewind(SceneObject canvas, SceneObject managers, SceneObject ball, KeyboardControls keys)
    {
        var lord = managers.AddComponent<TimeLord>();
        lord.target = ball;
        var button = UiFactory.ControlButton(canvas, "Rewind", "rewind", UiAnchor.BottomRight, new Vector2(-230, -210), 110, Palette.Control);
        var badge = UiFactory.Panel(button.Owner, "Rewinds Left", UiAnchor.TopRight, new Vector2(6, -6), new Vector2(44, 44), Palette.Action, 0f, "circle");
        badge.GetComponent<Image>()!.RaycastTarget = false;
        var count = UiFactory.Label(badge, "Count", Catalog.RewindsPerRun.ToString(), UiAnchor.Center, Vector2.Zero, new Vector2(44, 44), 28f, Palette.White);
        count.Reserve(4);
        var control = button.Owner.AddComponent<RewindButton>();
        control.Rewinder = lord;
        control.RewindsLeft = Catalog.RewindsPerRun;
        control.Button = button;
        control.CountText = count;
        button.OnClick.Add(control.RewindClicked);
        keys.Click(button, lord.timeRewindKey);
        return button.Owner;
    }

    /// <summary>A flame flickering left of the time-trial clock for as long as the clock shows.</summary>
    private static void ClockFlame(SceneObject canvas, TimeTrialScript clock)
    {
        var holder = UiFactory.Group(canvas, "Clock Flame", UiAnchor.Top, new Vector2(-118, TrialClock.FromTop - 35f), new Vector2(52, 70));
        var picture = UiFactory.Group(holder, "Flame", UiAnchor.Center, Vector2.Zero, new Vector2(52, 70));
        var image = picture.AddComponent<Image>();
        image.Color = FlameColor;
        image.Sprite = "flame1";
        image.RaycastTarget = false;
        image.Enabled = false;
        var flame = holder.AddComponent<FlameAnimation>();
        (flame.flame1, flame.flame2, flame.flame3, flame.flame4) = ("flame1", "flame2", "flame3", "flame4");
        flame.Flame = image;
        var shown = holder.AddComponent<ShownWithClock>();
        shown.TrialClock = clock;
        shown.Shown = picture;
    }
}
