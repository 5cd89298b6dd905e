/*
 * Builds the first menu hub: slideshow on the left, buttons on the right, dialogs above both. The
 * MainMenuScriptNew component is created first so that buttons can bind its methods, and is given
 * the objects it works on at the end, once they exist. Leaving for the second hub goes through a
 * SceneLink, and the bus missions through the loading screen that MenuScreen.MissionsButton sets
 * up. The settings panel and dialogs are added to the canvas after the button group, so they are
 * drawn over it.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Menus;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>"MainMenu 1": the title over the turning sky, the slideshow, the menu controls, the rate-us, exit and settings dialogs.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        MenuScreen.Basics(scene, new Vector3(0, 1, -10), new Vector3(-12, 0, 0));
        var menu = scene.CreateObject("Main Menu").AddComponent<MainMenuScriptNew>();
        var link = scene.CreateObject("Modes Link").AddComponent<SceneLink>();
        // The scene named "MainMenu" is the second hub with the play modes; this screen is
        // "MainMenu 1". Mixing up the two names would make the link reload this screen.
        link.Target = "MainMenu";

        var canvas = UiFactory.Canvas(scene, "Menu Canvas");
        UiFactory.Label(canvas, "Title", "ROLLWAY", UiAnchor.Top, new Vector2(0, 26), new Vector2(900, 130), 120f, Palette.White);

        var slides = UiFactory.Panel(canvas, "Slideshow", UiAnchor.Center, new Vector2(-250, 50), new Vector2(520, 400), Palette.PanelBack, 32f);
        var show = slides.AddComponent<MainMenuAnimationScript>();
        // Slide hands back each picture inactive, so none shows until something activates it.
        show.img1 = MainMenuSlides.Courses(slides);
        show.img2 = MainMenuSlides.Coins(slides);
        show.img3 = MainMenuSlides.Balls(slides);
        show.img4 = MainMenuSlides.Clock(slides);

        // The buttons share one parent, so the menu script can address them as a single object. It
        // is stretched over the canvas so that the centre-anchored positions below count from the
        // canvas centre.
        var buttons = UiFactory.Group(canvas, "Main Menu Buttons", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        buttons.GetComponent<UiRect>()!.Stretch();
        // The column runs from x = 80 to 540. Play fills it with 460; the pairs below fill it with
        // 226 + 8 + 226, and the bottom row with the 96 gear, a gap of 14 and the 350 exit button.
        var play = UiFactory.Button(buttons, "Play", "PLAY", UiAnchor.Center, new Vector2(310, -110), new Vector2(460, 120), Palette.Play, menu.PlayButtonClicked);
        UiFactory.Icon(play.Owner, "play", 56f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Left, new Vector2(36, 0), new Vector2(56, 56));
        UiFactory.MatchCaptions(
            MenuScreen.MissionsButton(canvas, buttons, UiAnchor.Center, new Vector2(193, 10), new Vector2(226, 96)),
            UiFactory.Button(buttons, "More Modes", "MODES & SHOP", UiAnchor.Center, new Vector2(427, 10), new Vector2(226, 96), Palette.Action, link.Open));
        UiFactory.MatchCaptions(
            UiFactory.Button(buttons, "Rate", "RATE US", UiAnchor.Center, new Vector2(193, 120), new Vector2(226, 96), Palette.Gold, menu.ShowRateDialog),
            UiFactory.Button(buttons, "More Games", "MORE GAMES", UiAnchor.Center, new Vector2(427, 120), new Vector2(226, 96), Palette.Neutral, menu.MoreAppsButtonClicked));
        UiFactory.Button(buttons, "Exit", "EXIT", UiAnchor.Center, new Vector2(365, 230), new Vector2(350, 96), Palette.Danger, menu.QuitButtonClicked);

        // Must come before the gear button, which binds this panel's Open method.
        var settings = SettingsPanel.Build(canvas);
        UiFactory.IconButton(buttons, "Settings", "gear", UiAnchor.Center, new Vector2(128, 230), 96, Palette.Neutral, settings.Open);

        var rate = Dialogs.Dialog(canvas, "Rate Us Dialog", "Enjoying Rollway?", 440);
        Dialogs.Body(rate.Card, "A rating helps other players find the game.\nIt takes a moment in the store.");
        // Offsets of 150 either side with a width of 260 leave 40 between the two buttons; the
        // exit dialog uses the same layout.
        UiFactory.Button(rate.Card, "Later", "LATER", UiAnchor.Bottom, new Vector2(-150, -36), new Vector2(260, 96), Palette.Neutral, menu.LaterButtonClicked);
        UiFactory.Button(rate.Card, "Like", "RATE NOW", UiAnchor.Bottom, new Vector2(150, -36), new Vector2(260, 96), Palette.Gold, menu.LikeButtonClicked);

        var exit = Dialogs.Dialog(canvas, "Exit Dialog", "Leave the game?", 400);
        Dialogs.Body(exit.Card, "Your progress is saved.");
        UiFactory.Button(exit.Card, "No", "STAY", UiAnchor.Bottom, new Vector2(-150, -36), new Vector2(260, 96), Palette.Play, menu.NoButtonClicked);
        UiFactory.Button(exit.Card, "Yes", "QUIT", UiAnchor.Bottom, new Vector2(150, -36), new Vector2(260, 96), Palette.Danger, menu.YesButtonClicked);

        // The handlers above were bound before these objects existed, so a new dialog needs its
        // reference set here as well.
        menu.MainMenuButtons = buttons;
        menu.RateUsDialog = rate.Root;
        menu.ExitDialog = exit.Root;
        menu.Settings = settings;
    }
}
