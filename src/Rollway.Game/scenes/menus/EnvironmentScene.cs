/*
 * Builds the world selection screen from the entries of Catalog.Environments. The
 * EnvironmentHandler is created before the canvas because the back control and the cards bind its
 * methods. Each entry gets a gold panel, handed to ChosenMark, and then a card drawn by Card from
 * that world's Look. A press runs through the card's closure to the handler with the environment's
 * number.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Menus;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>"Environment Selection": a card for each environment, painted in its own sky and light.</summary>
public static class EnvironmentScene
{
    public static void Build(Scene scene)
    {
        MenuScreen.Basics(scene, new Vector3(0, 1, -10), new Vector3(-12, 0, 0));
        var handler = scene.CreateObject("Environments").AddComponent<EnvironmentHandler>();

        var canvas = UiFactory.Canvas(scene, "Environment Canvas");
        MenuScreen.Title(canvas, "Choose a world");
        canvas.AddComponent<BackKey>().Back = MenuScreen.Back(canvas, "Back", handler.BackButtonClicked);
        var chosen = canvas.AddComponent<ChosenMark>();
        foreach (var environment in Catalog.Environments)
        {
            int number = environment.Number;
            // Number 2 stands in the middle: 1, 2 and 3 give x = -350, 0 and 350.
            var at = new Vector2((number - 2) * 350, 40);
            // A gold frame behind the card of the world chosen now.
            chosen.Marks.Add(UiFactory.Panel(canvas, "Chosen " + environment.Look.Name, UiAnchor.Center, at, new Vector2(340, 440), Palette.Gold, 34f));
            Card(canvas, environment.Look, at, () => handler.EnvironmentButtonClicked(number));
        }
    }

    private static void Card(SceneObject canvas, Look look, Vector2 at, Action onClick)
    {
        // Solid, so the chosen card's gold frame behind it does not tint it.
        var card = UiFactory.Button(canvas, look.Name, "", UiAnchor.Center, at, new Vector2(320, 420), Palette.PanelBack with { A = 1f }, onClick);
        // y grows downwards. The sky reaches from -130 to 130 around its centre, so Ground, at 100
        // to 130, ends flush with its lower edge and overlaps Horizon by 10.
        var sky = MenuScreen.Picture(card.Owner, "Sky", new Vector2(0, -60), new Vector2(280, 260), look.SkyTop, 20f);
        MenuScreen.Picture(sky, "Horizon", new Vector2(0, 60), new Vector2(280, 100), look.SkyHorizon, 0f);
        MenuScreen.Picture(sky, "Ground", new Vector2(0, 115), new Vector2(280, 30), look.SkyBottom, 0f);
        bool night = look == Look.Night;
        MenuScreen.Picture(sky, night ? "Moon" : "Sun", new Vector2(70, -50), new Vector2(64, 64), look.Sun, 0f, "circle");
        if (night)
        {
            // The remainder scatters the heights without random numbers: s = 0, 1, 2 give y = -90,
            // -53, -76. The lowest star is at -34, clear of the horizon band that starts at 10.
            for (int s = 0; s < 9; s++)
                MenuScreen.Picture(sky, "Star " + s, new Vector2(-120 + s * 28, -90 + (s * 37 % 60)), new Vector2(6, 6), Palette.White, 0f, "circle");
        }
        // A strip of track in the world's light, its edges glowing at night.
        var track = MenuScreen.Picture(sky, "Track", new Vector2(0, 88), new Vector2(200, 24), Tint(new Color(0.36f, 0.62f, 0.92f), look), 6f);
        MenuScreen.Picture(track, "Edge", new Vector2(0, -10), new Vector2(200, 4), night ? new Color(0.3f, 1f, 0.95f) : Palette.White, 0f);
        UiFactory.Label(card.Owner, "Name", look.Name.ToUpperInvariant(), UiAnchor.Bottom, new Vector2(0, -60), new Vector2(300, 60), 46f, Palette.White);
    }

    /// <summary>
    /// Multiplies channel by channel: a white sun at intensity 0.5 turns 0.36, 0.62, 0.92 into
    /// 0.18, 0.31, 0.46. Nothing is clamped here, so a strong light can push a channel past 1.
    /// </summary>
    private static Color Tint(Color c, Look look) => new(c.R * look.Sun.R * look.SunIntensity, c.G * look.Sun.G * look.SunIntensity, c.B * look.Sun.B * look.SunIntensity);
}
