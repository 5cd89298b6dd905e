/*
 * Lays out the opening screen and hands its moving parts to SplashSequence. It calls SceneBasics
 * directly instead of MenuScreen.Basics, so neither the day sky nor the menu music is set up here.
 * Backdrop, track, ball and texts are added from back to front, and the sequence component
 * receives its references last.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Menus;
using Rollway.Game.Scenes.Common;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>"Splash": the game's mark, animated, handing over to the main menu.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        SceneBasics.MainCamera(scene, new Vector3(0, 1, -10), Vector3.Zero);
        SceneBasics.Common(scene);

        var canvas = UiFactory.Canvas(scene, "Splash Canvas");
        UiFactory.Fill(canvas, "Backdrop", Palette.Night);
        // The track the ball rolls in along, with the game's edge stripes.
        var track = UiFactory.Panel(canvas, "Track", UiAnchor.Center, new Vector2(0, -62), new Vector2(1400, 22), Palette.Action, 11f);
        // A child of the track, as the glint is of the ball, so each follows its parent when that
        // moves.
        UiFactory.Panel(track, "Edge", UiAnchor.Top, Vector2.Zero, new Vector2(1400, 5), Palette.White, 0f);
        // The ball starts left of centre, its lower edge at y = -75, just above the track's upper
        // edge at -73. Changing its size or height means moving one of the two.
        var ball = UiFactory.Panel(canvas, "Ball", UiAnchor.Center, new Vector2(-560, -150), new Vector2(150, 150), Palette.Danger, 0f, "circle");
        // A glint, as the glossy ball in the race has.
        UiFactory.Panel(ball, "Glint", UiAnchor.Center, new Vector2(-34, -36), new Vector2(36, 36), Palette.White.WithAlpha(0.7f), 0f, "circle");
        var title = UiFactory.Label(canvas, "Title", "ROLLWAY", UiAnchor.Center, new Vector2(0, 20), new Vector2(900, 170), 150f, Palette.White);
        var tagline = UiFactory.Label(canvas, "Tagline", "roll, jump, reach the finish", UiAnchor.Center, new Vector2(0, 140), new Vector2(900, 60), 38f, Palette.Gold);

        var splash = scene.CreateObject("Splash");
        var sequence = splash.AddComponent<SplashSequence>();
        sequence.Logo = splash.AddComponent<logo>();
        // Ball and title are passed as rectangles, the tagline as the label itself.
        sequence.Ball = ball.GetComponent<UiRect>()!;
        sequence.Title = title.Owner.GetComponent<UiRect>()!;
        sequence.Tagline = tagline;
    }
}
