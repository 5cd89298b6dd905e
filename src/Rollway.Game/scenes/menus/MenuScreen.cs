using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Menus;
using Rollway.Game.Scenes.Common;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>What every menu screen has: a camera on the day sky, the click, a title and a way back.</summary>
public static class MenuScreen
{
    public const float BackSize = 96f;

    public static void Basics(Scene scene, Vector3 cameraPosition, Vector3 cameraEuler)
    {
        SceneBasics.MainCamera(scene, cameraPosition, cameraEuler);
        SceneBasics.Environment(scene, Look.Day);
        SceneBasics.Common(scene);
        Music(scene);
    }

    /// <summary>The menus' one music loop: every screen plays it, so it carries on from one to the next.</summary>
    public static void Music(Scene scene) =>
        SceneBasics.Sound(scene, "BGSound", "music-menu", loop: true, playOnAwake: true, volume: 0.55f);

    public static TextLabel Title(SceneObject canvas, string text) =>
        UiFactory.Label(canvas, "Title", text, UiAnchor.Top, new Vector2(0, 36), new Vector2(760, 90), 72f, Palette.White);

    /// <summary>The round back control in the top-left corner.</summary>
    public static Button Back(SceneObject canvas, string name, params Action[] onClick) =>
        UiFactory.IconButton(canvas, name, "arrow-left", UiAnchor.TopLeft, new Vector2(24, 24), BackSize, Palette.Neutral, onClick);

    /// <summary>The object named "Loading": a full-screen dimming whose image the screen switches on once a level is chosen.</summary>
    /// <summary>The loading screen a <see cref="LoadingScreen"/> shows while it loads: a full-screen panel with its progress slider, hidden.</summary>
    public static void LoadingPanel(SceneObject canvas, LoadingScreen loading)
    {
        var screen = UiFactory.Fill(canvas, "Loading Screen", Palette.Night);
        UiFactory.Label(screen, "Text", "LOADING...", UiAnchor.Center, new Vector2(0, -40), new Vector2(600, 90), 64f, Palette.White);
        loading.LoadingScreenObj = screen;
        loading.slider = UiFactory.ProgressBar(screen, "Progress", UiAnchor.Center, new Vector2(0, 50), new Vector2(560, 28));
        screen.SetActive(false);
    }

    /// <summary>The hubs' way into the bus missions: a button that loads them behind the loading screen.</summary>
    public static Button MissionsButton(SceneObject canvas, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var loading = parent.AddComponent<LoadingScreen>();
        var button = UiFactory.Button(parent, "Bus Missions", "BUS MISSIONS", anchor, position, size, MissionsColour, loading.loadingscreen);
        LoadingPanel(canvas, loading);
        return button;
    }

    public static readonly Color MissionsColour = new(0.1f, 0.6f, 0.56f);

    public static SceneObject LoadingBackdrop(SceneObject canvas)
    {
        var loading = UiFactory.Fill(canvas, "Loading", Palette.Shade);
        loading.GetComponent<Image>()!.Enabled = false;
        return loading;
    }

    /// <summary>A card saying the next screen is on its way, hidden until shown.</summary>
    public static SceneObject LoadingCard(SceneObject canvas, string name)
    {
        var card = UiFactory.Panel(canvas, name, UiAnchor.Center, Vector2.Zero, new Vector2(520, 200), Palette.PanelBack, 32f);
        UiFactory.Label(card, "Text", "LOADING...", UiAnchor.Center, new Vector2(0, -20), new Vector2(480, 80), 56f, Palette.White);
        UiFactory.Panel(card, "Ball", UiAnchor.Center, new Vector2(0, 50), new Vector2(44, 44), Palette.Danger, 0f, "circle");
        card.SetActive(false);
        return card;
    }

    /// <summary>A piece of a picture drawn from shapes; it lets presses through to what it decorates.</summary>
    public static SceneObject Picture(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, float corner, string? sprite = null)
    {
        var o = UiFactory.Panel(parent, name, UiAnchor.Center, at, size, color, corner, sprite);
        o.GetComponent<Image>()!.RaycastTarget = false;
        return o;
    }

    /// <summary>
    /// The cover over a locked level's button: opaque, so nothing of the level shows through, with the
    /// lock and, small in its corner, the level's number. It lies outside the button's tree, so a press stops on it.
    /// </summary>
    public static SceneObject LockCover(SceneObject parent, string name, int level, Vector2 at, Vector2 size, float iconSize)
    {
        var cover = UiFactory.Panel(parent, name, UiAnchor.Center, at, size, LockedShade, 28f);
        UiFactory.Icon(cover, "lock", iconSize, Palette.Soft);
        UiFactory.Label(cover, "Number", level.ToString(), UiAnchor.TopLeft, new Vector2(14, 8), new Vector2(60, 34), 28f, Palette.Soft.WithAlpha(0.6f), TextAlign.Left);
        return cover;
    }

    private static readonly Color LockedShade = new(0.09f, 0.1f, 0.17f, 1f);
}
