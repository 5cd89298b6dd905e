/*
 * Builds the race's interface in code and hands its parts to the scripts that run the level. Build
 * lays out the driving controls and labels on a canvas of order 0, then BuildPanels puts the
 * dialogs and banners on one of order 10, above the race extras at 1. LevelWiring carries data
 * both ways: its scripts supply the click handlers and receive the objects they work with. One
 * KeyboardControls component serves both canvases, tying keys to the on-screen buttons. Build must
 * run before RaceEffects.Build, which appends to the same GameButtons list.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Level;

/// <summary>
/// The in-level interface: the on-screen controls in two sets (buttons and joystick), the labels, the
/// objective panel, the two banners, the result panels, the pause panel and the no-video notice.
/// </summary>
/// <remarks>
/// <see cref="GameplayScript.GameButtons"/> lists the in-level buttons in this order; the ninth (index 8)
/// is the last-checkpoint button, which the objective panel's OK leaves hidden until a checkpoint is reached.
/// </remarks>
public static class RaceHud
{
    /// <summary>
    /// The scripts in w must be in place before the call: a handler such as
    /// w.Chase.cameraBtnClicked is bound to the object held at that moment, so a null one throws
    /// here and one swapped in later gets no clicks. CoinLabel goes the other way and is filled by
    /// this method.
    /// </summary>
    public static void Build(Scene scene, LevelWiring w)
    {
        var hud = UiFactory.Canvas(scene, "HUD", 0);
        var gameplay = w.Gameplay;
        var player = w.Player;

        // Two control sets in one group, so they hide and show together with the other in-level buttons.
        var controls = UiFactory.Group(hud, "Controls", UiAnchor.Center, Vector2.Zero, new Vector2(1280, 720));
        controls.GetComponent<UiRect>()!.Stretch();
        var buttonControls = UiFactory.Group(controls, "Button Controls", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        // The group is created with zero size, so it has to stretch over its parent before corner
        // anchors mean the screen's corners; otherwise the four buttons would gather round the
        // middle.
        buttonControls.GetComponent<UiRect>()!.Stretch();
        // The two numbers before the handler are the values sent while held and on release, so
        // steering gets -1 and then 0. Offsets run right and down from the anchor: this button
        // covers 40 to 190 from the left edge, and its neighbour starts at 210.
        var left = UiFactory.HoldButton(buttonControls, "Steer Left", "arrow-left", UiAnchor.BottomLeft, new Vector2(40, -40), 150, -1f, 0f, player.Right);
        var right = UiFactory.HoldButton(buttonControls, "Steer Right", "arrow-right", UiAnchor.BottomLeft, new Vector2(210, -40), 150, 1f, 0f, player.Right);
        // Stacked over the brake: that one reaches 40 + 150 = 190 up from the bottom edge, and
        // this one starts at 200.
        var throttle = UiFactory.HoldButton(buttonControls, "Throttle", "arrow-up", UiAnchor.BottomRight, new Vector2(-40, -200), 150, 1f, 0f, player.UP);
        var brake = UiFactory.HoldButton(buttonControls, "Brake", "arrow-down", UiAnchor.BottomRight, new Vector2(-40, -40), 150, -1f, 0f, player.UP);
        var joystickControls = UiFactory.Group(controls, "Joystick Controls", UiAnchor.BottomLeft, new Vector2(50, -50), new Vector2(300, 300));
        var stick = joystickControls.AddComponent<Joystick>();
        // The stick's base reads as the buttons' discs do, over the palest track.
        stick.BaseColor = Palette.Control;
        // The stick shares the bottom left corner with the steering buttons, so one set has to
        // start hidden; the level opens with the buttons.
        joystickControls.SetActive(false);

        // cameraleft swings the camera round the ball's left side, so the view turns right: it sits on the right.
        var camLeft = UiFactory.HoldButton(hud, "Turn View Right", "rotate-right", UiAnchor.Right, new Vector2(-24, -70), 110, 1f, 0f, v => player.cameraleft(v != 0f));
        // The handler takes a bool, so the held value 1 becomes true and the release value 0
        // becomes false.
        var camRight = UiFactory.HoldButton(hud, "Turn View Left", "rotate-left", UiAnchor.Left, new Vector2(24, -70), 110, 1f, 0f, v => player.cameraright(v != 0f));
        // The top right row is spaced by hand with gaps of 20: pause covers 24 to 120 from the
        // right edge, this button 140 to 236, and the control scheme starts at 256. Resizing one
        // means moving those further in.
        var camView = UiFactory.ControlButton(hud, "Camera View", "view-distance", UiAnchor.TopRight, new Vector2(-140, 24), 96, Palette.Control, w.Chase.cameraBtnClicked);
        var jump = UiFactory.ControlButton(hud, "Jump", "jump", UiAnchor.BottomRight, new Vector2(-210, -40), 130, Palette.Control, w.Jump.jumpButtonClicked);
        var pause = UiFactory.ControlButton(hud, "Pause", "pause", UiAnchor.TopRight, new Vector2(-24, 24), 96, Palette.Control, gameplay.pausebuttonclicked);
        var scheme = UiFactory.ControlButton(hud, "Control Scheme", "joystick", UiAnchor.TopRight, new Vector2(-256, 24), 96, Palette.Control, player.setControls);

        var labels = UiFactory.Group(hud, "Labels", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        labels.GetComponent<UiRect>()!.Stretch();
        var levelPill = UiFactory.Panel(labels, "Level Pill", UiAnchor.TopLeft, new Vector2(24, 24), new Vector2(220, 64), Palette.Shade, 32f);
        var levelText = UiFactory.Label(levelPill, "LevelText", "Level 1", UiAnchor.Center, Vector2.Zero, new Vector2(200, 60), 36f, Palette.White);
        var coinPill = UiFactory.Panel(labels, "Coin Pill", UiAnchor.TopLeft, new Vector2(24, 100), new Vector2(220, 64), Palette.Shade, 32f);
        // Place moves the icon to the pill's left end, where it covers 12 to 56. The count's box
        // starts at 220 - 18 - 140 = 62, so a wider label would run into the coin.
        UiFactory.Icon(coinPill, "coin", 44f, Palette.Gold).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Left, new Vector2(12, 0), new Vector2(44, 44));
        var coins = UiFactory.Label(coinPill, "Coins", "0", UiAnchor.Right, new Vector2(-18, 0), new Vector2(140, 60), 36f, Palette.Gold, TextAlign.Right);
        // Ends 24 + 64 = 88 units down. The time-trial clock's pill is 76 high round a middle at
        // 147, so it starts at 109; a taller pill here would close that gap of 21.
        var gatePill = UiFactory.Panel(labels, "Checkpoint Pill", UiAnchor.Top, new Vector2(0, 24), new Vector2(250, 64), Palette.Shade, 32f);
        UiFactory.Icon(gatePill, "flag", 40f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(40, 40));
        var gates = gatePill.AddComponent<GateCounter>();
        gates.Checkpoints = w.Checkpoints;
        gates.Caption = UiFactory.Label(gatePill, "Gate Caption", "", UiAnchor.Center, new Vector2(22, 0), new Vector2(190, 56), 32f, Palette.White);
        // The chain's own counts ("3" and "/ 1") stay for the checkpoint logic, out of sight: the caption says what they mean.
        var total = UiFactory.Label(gatePill, "Checkpoints Total", "0", UiAnchor.Center, Vector2.Zero, new Vector2(70, 40), 32f, Palette.White);
        var reached = UiFactory.Label(gatePill, "Checkpoints Reached", "/ 0", UiAnchor.Center, Vector2.Zero, new Vector2(80, 40), 32f, Palette.Soft);
        total.Owner.SetActive(false);
        reached.Owner.SetActive(false);

        // Sits just right of the level pill, which ends at 24 + 220 = 244.
        var lastCheckpoint = UiFactory.ControlButton(hud, "Last Checkpoint", "checkpoint-return", UiAnchor.TopLeft, new Vector2(262, 24), 96, Palette.Action, w.Checkpoints.lastVideoClicked);

        // The order is a contract, since the last-checkpoint button is found by its index 8. Add
        // new entries after it; one put earlier would shift it, and the wrong object would be kept
        // hidden.
        gameplay.GameButtons.AddRange([controls, camLeft.Owner, camRight.Owner, camView.Owner, jump.Owner, pause.Owner, scheme.Owner, labels, lastCheckpoint.Owner]);
        player.buttonControls = buttonControls;
        player.joystickControls = joystickControls;
        w.Pause.LeftButton = left.Owner;
        w.Pause.RightButton = right.Owner;
        // On the canvas rather than in a control group: the canvas is not in GameButtons, so
        // hiding the in-level buttons does not switch this component off.
        var tilt = hud.AddComponent<TiltSteering>();
        (tilt.Player, tilt.ButtonControls, tilt.LeftButton) = (player, buttonControls, left.Owner);
        w.SetUp.LevelText = levelText;
        w.Checkpoints.totalChkPoints = total;
        w.Checkpoints.collectableChkPoints = reached;
        w.Checkpoints.lastCheckpointButton = lastCheckpoint.Owner;
        w.CoinLabel = coins;

        var keys = hud.AddComponent<KeyboardControls>();
        keys.Hold(throttle, Key.Up, Key.W);
        keys.Hold(brake, Key.Down, Key.S);
        keys.Hold(left, Key.Left, Key.A);
        keys.Hold(right, Key.Right, Key.D);
        // Hold takes two keys, so a button with a single key names it twice.
        keys.Hold(camRight, Key.Q, Key.Q);
        keys.Hold(camLeft, Key.E, Key.E);
        // The negative pair comes first, then the positive one. These are the same keys the four
        // hold buttons use, so driving by keyboard keeps its layout in either control set.
        keys.Axis(stick, "Vertical", Key.Down, Key.S, Key.Up, Key.W);
        keys.Axis(stick, "Horizontal", Key.Left, Key.A, Key.Right, Key.D);
        keys.Click(camView, Key.C);
        keys.Click(jump, Key.Space); // with the button's counter and sound, so the keyboard cannot jump without limit
        keys.Click(lastCheckpoint, Key.R);
        keys.Click(pause, Key.Escape);
        keys.Click(pause, Key.P);

        // Comes last because the panels add their own bindings to the finished keys component.
        BuildPanels(scene, w, keys);
    }

    /// <summary>
    /// Each dialog gives a Root, which is shown or hidden as a whole, and a Card, which carries its
    /// contents. Everything is built active and the hiding is left to the end.
    /// </summary>
    private static void BuildPanels(Scene scene, LevelWiring w, KeyboardControls keys)
    {
        var top = UiFactory.Canvas(scene, "Panels", 10);
        var gameplay = w.Gameplay;

        var objective = Dialogs.Dialog(top, "Objective Dialog", "Reach the finish", 470);
        Dialogs.Body(objective.Card, "Roll through every checkpoint gate,\ncollect the coins and keep off the red pads.\nFall off and you start again at the last flag.");
        // Two handlers hang on this button: the objective's own OK and the one behind the pause
        // panel's RESUME. A change to resuming therefore also changes how a level starts.
        var go = UiFactory.Button(objective.Card, "OK", "GO!", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(300, 100), Palette.Play,
            w.Objective.OkButtonClicked, w.Pause.ResumeButtonClicked);
        keys.Click(go, Key.Enter);
        w.Objective.ObjectiveDialog = objective.Root;

        gameplay.completeimg = Dialogs.Banner(top, "Complete Banner", "LEVEL COMPLETE!", Palette.Play);
        gameplay.failimg = Dialogs.Banner(top, "Fail Banner", "GAME OVER", Palette.Danger);

        var complete = Dialogs.Dialog(top, "Game Complete Dialog", "Level complete!", 560);
        var summary = complete.Root.AddComponent<CompletionSummary>();
        summary.Reward = UiFactory.Label(complete.Card, "Reward", "", UiAnchor.Center, new Vector2(0, -40), new Vector2(560, 70), 54f, Palette.Gold);
        // Wallet and coins share a row: 280 wide at -140 and 140, they meet in the middle and
        // together match the reward's 560.
        summary.Wallet = UiFactory.Label(complete.Card, "Wallet", "", UiAnchor.Center, new Vector2(-140, 28), new Vector2(280, 50), 32f, Palette.Soft);
        summary.Coins = UiFactory.Label(complete.Card, "Coins", "", UiAnchor.Center, new Vector2(140, 28), new Vector2(280, 50), 32f, Palette.Soft);
        var completeScript = complete.Root.AddComponent<GameCompleteScript>();
        var rating = complete.Root.AddComponent<LevelRating>();
        rating.Stars = StarRows.Build(complete.Card, 0, UiAnchor.Center, new Vector2(0, -115), 56f);
        rating.TimeText = UiFactory.Label(complete.Card, "Time", "", UiAnchor.Center, new Vector2(0, 80), new Vector2(560, 40), 28f, Palette.Soft);
        // The time above is 40 high round 80 and ends at 100, exactly where this line, 36 high
        // round 118, begins.
        rating.BestText = UiFactory.Label(complete.Card, "Best Time", "", UiAnchor.Center, new Vector2(0, 118), new Vector2(560, 36), 28f, Palette.Gold);
        UiFactory.Button(complete.Card, "Home", "HOME", UiAnchor.Bottom, new Vector2(-150, -36), new Vector2(260, 96), Palette.Neutral, completeScript.HomeButtonClicked);
        keys.Click(UiFactory.Button(complete.Card, "Next", "NEXT", UiAnchor.Bottom, new Vector2(150, -36), new Vector2(260, 96), Palette.Play, completeScript.NextButtonClicked), Key.Enter);
        gameplay.GameCompleteDialog = complete.Root;

        var fail = Dialogs.Dialog(top, "Game Fail Dialog", "Out of the race!", 540);
        Dialogs.Body(fail.Card, "Watch a video to carry on from\nyour last checkpoint, or try again.");
        var reason = gameplay.failimg.AddComponent<FailReason>();
        // Found by child name, as are the banner's "Text" and the "Revive caption" below. The
        // names must match what Dialogs and UiFactory give their children, or the lookup fails
        // while the level is being built.
        reason.Title = fail.Card.Transform.Find("Title")!.Owner.GetComponent<TextLabel>()!;
        reason.Banner = gameplay.failimg.Transform.Find("Text")!.Owner.GetComponent<TextLabel>()!;
        var failScript = fail.Root.AddComponent<GameFailScript>();
        // Reviving is handled by the checkpoint script, not by GameFailScript, which only receives
        // the button object further down.
        var revive = UiFactory.Button(fail.Card, "Revive", "REVIVE", UiAnchor.Center, new Vector2(0, 50), new Vector2(420, 96), Palette.Gold, w.Checkpoints.RevivebuttonClicked);
        // The video mark and the caption read as one group in the button's middle, not the mark alone at its edge.
        UiFactory.Icon(revive.Owner, "video", 44f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Left, new Vector2(96, 0), new Vector2(44, 44));
        revive.Owner.Transform.Find("Revive caption")!.Owner.GetComponent<UiRect>()!.Stretch(60, 0, 12, 0);
        UiFactory.Button(fail.Card, "Home", "HOME", UiAnchor.Bottom, new Vector2(-150, -36), new Vector2(260, 96), Palette.Neutral, failScript.HomeButtonClicked);
        keys.Click(UiFactory.Button(fail.Card, "Restart", "RESTART", UiAnchor.Bottom, new Vector2(150, -36), new Vector2(260, 96), Palette.Action, failScript.RestartButtonClicked), Key.Enter);
        failScript.reviveButton = revive.Owner;
        gameplay.GameFailDialog = fail.Root;

        var pause = Dialogs.Dialog(top, "Pause Dialog", "Paused", 540);
        var pauseScript = w.Pause;
        UiFactory.Label(pause.Card, "Controls Caption", "Controls", UiAnchor.Center, new Vector2(0, -70), new Vector2(400, 40), 28f, Palette.Soft);
        var buttonsOption = UiFactory.Button(pause.Card, "Buttons Option", "BUTTONS", UiAnchor.Center, new Vector2(-210, -10), new Vector2(200, 88), Palette.Neutral, pauseScript.ButtonsOptionClicked);
        var steeringOption = UiFactory.Button(pause.Card, "Steering Option", "STEERING", UiAnchor.Center, new Vector2(0, -10), new Vector2(200, 88), Palette.Neutral, pauseScript.SteeringOptionClicked);
        var tiltOption = UiFactory.Button(pause.Card, "Tilt Option", "TILT", UiAnchor.Center, new Vector2(210, -10), new Vector2(200, 88), Palette.Neutral, pauseScript.TiltOptionClicked);
        UiFactory.MatchCaptions(buttonsOption, steeringOption, tiltOption);
        var choice = pause.Root.AddComponent<ControlsChoice>();
        choice.Buttons = buttonsOption;
        choice.Steering = steeringOption;
        choice.Tilt = tiltOption;
        choice.Chosen = Palette.Action;
        // The same colour the three buttons are built with, so an option that is not chosen keeps
        // its first look.
        choice.Other = Palette.Neutral;
        // Made ahead of its two neighbours because the key bindings below need a reference to it.
        var resume = UiFactory.Button(pause.Card, "Resume", "RESUME", UiAnchor.Bottom, new Vector2(210, -36), new Vector2(200, 96), Palette.Play, pauseScript.ResumeButtonClicked);
        UiFactory.MatchCaptions(
            UiFactory.Button(pause.Card, "Home", "HOME", UiAnchor.Bottom, new Vector2(-210, -36), new Vector2(200, 96), Palette.Neutral, pauseScript.HomeButtonClicked),
            UiFactory.Button(pause.Card, "Restart", "RESTART", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(200, 96), Palette.Action, pauseScript.RestartButtonClicked),
            resume);
        // Escape and P also press the in-level pause button, so each key both pauses and resumes.
        keys.Click(resume, Key.Escape);
        keys.Click(resume, Key.P);
        pauseScript.PauseDialog = pause.Root;
        // Has to exist before the gear button, whose click is bound to its Open method.
        var settings = SettingsPanel.Build(top);
        keys.Click(settings.Done, Key.Escape); // over the pause panel, which it covers: the back key closes it first
        UiFactory.IconButton(pause.Card, "Settings", "gear", UiAnchor.TopRight, new Vector2(-20, 20), 88, Palette.Neutral, settings.Open);
        // The pause panel is handed over twice: to the pause script, which handles its buttons,
        // and here to the gameplay script, which handles the in-level pause button.
        gameplay.pausedialouge = pause.Root;

        var notice = Dialogs.Dialog(top, "No Video Dialog", "No video right now", 420);
        Dialogs.Body(notice.Card, "There is no video to watch at the moment.\nTry again in a little while.");
        keys.Click(UiFactory.Button(notice.Card, "OK", "OK", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(260, 96), Palette.Action, w.Checkpoints.internetOkbtn), Key.Enter);
        w.Checkpoints.internetDialouge = notice.Root;

        // Set whatever the mode, as this builder does not read RaceChoices; skipping the panel in
        // arcade is decided outside it.
        objective.Root.SetActive(true);
        // A new dialog must join this list or it will be open when the level starts. The settings
        // panel is not in it, so its starting state is up to SettingsPanel.Build.
        foreach (var hidden in new[] { gameplay.completeimg, gameplay.failimg, complete.Root, fail.Root, pause.Root, notice.Root })
            hidden.SetActive(false);
    }
}
