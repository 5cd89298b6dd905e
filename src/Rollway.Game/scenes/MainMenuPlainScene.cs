/*
 * Fills the scene it is given in one pass: first the camera, sky and common objects, then the
 * components that act on clicks, and last the canvas whose buttons call them.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Menus;

namespace Rollway.Game.Scenes;

/// <summary>"MainMenu 1" until the full menu arrives: the title, play and exit.</summary>
public static class MainMenuPlainScene
{
    public static void Build(Scene scene)
    {
        SceneBasics.MainCamera(scene, new Vector3(0, 1, -10), Vector3.Zero);
        SceneBasics.Sky(scene, new(0.16f, 0.35f, 0.75f), new(0.62f, 0.78f, 0.95f), new(0.35f, 0.4f, 0.45f));
        SceneBasics.Common(scene);
        // Created before the canvas, because the buttons below are handed methods bound to these
        // very instances: Play goes to menu, Exit to app.
        var app = scene.CreateObject("Application").AddComponent<ApplicationManager>();
        var menu = scene.CreateObject("Menu").AddComponent<PlainMenu>();

        var canvas = UiFactory.Canvas(scene, "Menu Canvas");
        UiFactory.Label(canvas, "Title", "ROLLWAY", UiAnchor.Top, new Vector2(0, 90), new Vector2(900, 150), 130f, Palette.White);
        UiFactory.Button(canvas, "Play", "PLAY", UiAnchor.Center, new Vector2(0, 40), new Vector2(360, 110), Palette.Play, menu.Play);
        UiFactory.Button(canvas, "Exit", "EXIT", UiAnchor.Center, new Vector2(0, 180), new Vector2(360, 96), Palette.Danger, app.Quit);
    }
}
