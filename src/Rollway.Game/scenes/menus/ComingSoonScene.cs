using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Menus;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>A screen whose play style is not in the game yet: it says so and leads back to the main menu.</summary>
public static class ComingSoonScene
{
    public static void Build(Scene scene)
    {
        MenuScreen.Basics(scene, new Vector3(0, 1, -10), new Vector3(-12, 0, 0));
        var canvas = UiFactory.Canvas(scene, "Coming Soon Canvas");
        MenuScreen.Title(canvas, "Bus missions");
        UiFactory.Label(canvas, "Notice", "The bus is still in the garage.\nRoll a ball through the race levels meanwhile!",
            UiAnchor.Center, new Vector2(0, 0), new Vector2(900, 160), 38f, Palette.White);
        var link = canvas.AddComponent<SceneLink>();
        link.Target = "MainMenu 1";
        canvas.AddComponent<BackKey>().Back = MenuScreen.Back(canvas, "Back", link.Open);
    }
}
