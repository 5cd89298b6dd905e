/*
 * Builds the settings dialog: two volume sliders, full-screen and ghost buttons, and a done button
 * on a titled card. The SettingsMenu component is created before the controls because their
 * handlers are its methods; it then gets references to them, and the dialog is switched off before
 * the menu is returned.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Menus;

namespace Rollway.Game.Scenes.Ui;

/// <summary>The settings dialog, built onto a canvas of the main menu or the level; hidden until opened.</summary>
public static class SettingsPanel
{
    public static SettingsMenu Build(SceneObject canvas)
    {
        var dialog = Dialogs.Dialog(canvas, "Settings Dialog", "Settings", 680);
        var menu = dialog.Root.AddComponent<SettingsMenu>();
        // Panel is the menu's own object, so deactivating it deactivates the menu's owner too.
        menu.Panel = dialog.Root;
        menu.MusicSlider = Volume(dialog.Card, "Music", -160, menu.MusicChanged);
        menu.EffectsSlider = Volume(dialog.Card, "Effects", -60, menu.EffectsChanged);
        var fullScreen = UiFactory.Button(dialog.Card, "Full Screen", SettingsMenu.FullScreenOff, UiAnchor.Center, new Vector2(0, 44), new Vector2(460, 88), Palette.Action, menu.FullScreenClicked);
        menu.FullScreenCaption = fullScreen.Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var ghost = UiFactory.Button(dialog.Card, "Ghost", SettingsMenu.GhostOff, UiAnchor.Center, new Vector2(0, 144), new Vector2(460, 88), Palette.Action, menu.GhostClicked);
        menu.GhostCaption = ghost.Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        // Caption size depends on text length; both buttons take the smaller one, worked out from
        // the captions set here at build time.
        UiFactory.MatchCaptions(fullScreen, ghost);
        menu.Done = UiFactory.Button(dialog.Card, "Settings Done", "DONE", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(260, 96), Palette.Play, menu.Close);
        dialog.Root.SetActive(false);
        return menu;
    }

    private static Slider Volume(SceneObject card, string name, float y, Action<float> changed)
    {
        // Around the card's centre the caption spans x -315 to -155 and the slider -130 to 270,
        // leaving 25 units between them.
        UiFactory.Label(card, name + " Caption", name, UiAnchor.Center, new Vector2(-235, y), new Vector2(160, 60), 34f, Palette.Soft, TextAlign.Left);
        var o = UiFactory.Group(card, name + " Volume", UiAnchor.Center, new Vector2(70, y), new Vector2(400, UiFactory.MinTouch));
        var slider = o.AddComponent<Slider>();
        slider.HandleSize = 72f;
        slider.FillColor = Palette.Gold;
        slider.OnValueChanged.Add(changed);
        return slider;
    }
}
