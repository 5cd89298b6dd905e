/*
 * Builds the mission scene's dialogs, banners and mission board on one canvas and hands their
 * references to the components that use them. Build takes the managers already created in
 * MissionWiring and stores the finished panels on MissionSetUp, GameplayScript, MissionClock and
 * MissionPauseMenu. Board makes one card per catalog mission and fills MissionBoard's lists in
 * catalog order. The panels all end up switched off, so opening one is left to the components that
 * hold it. MissionsScene must call Build before it copies these references into MapUnderPanels.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Missions;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Missions;

/// <summary>The mission scene's panels: the board, the objective, the two banners, the completion panel and the pause panel.</summary>
public static class MissionPanels
{
    public static void Build(Scene scene, MissionWiring w, MissionPauseMenu pause, KeyboardControls keys)
    {
        var top = UiFactory.Canvas(scene, "Panels", 10);
        var gameplay = w.Gameplay;
        Board(top, w, keys);

        var objective = Dialogs.Dialog(top, "Objective Dialog", "Mission", 500, 820);
        // The dialog helper makes the title, so it is fetched by child name. A missing "Title"
        // child throws here, while a child without a TextLabel would pass null on to SetUp.
        var title = objective.Card.Transform.Find("Title")!.Owner.GetComponent<TextLabel>()!;
        var text = UiFactory.Label(objective.Card, "Objective", "", UiAnchor.Top, new Vector2(0, 120), new Vector2(760, 200), 30f, Palette.Soft);
        var go = UiFactory.Button(objective.Card, "OK", "LET'S GO!", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(320, 100), Palette.Play, w.SetUp.ObjectiveOkClicked);
        // Enter is registered on three panels (DRIVE, this button and NEXT) and Escape on two
        // (BACK and RESUME), so another panel that binds either key shares it with them.
        keys.Click(go, Key.Enter);
        w.SetUp.ObjectiveDialog = objective.Root;
        w.SetUp.ObjectiveTitle = title;
        w.SetUp.ObjectiveText = text;

        gameplay.completeimg = Dialogs.Banner(top, "Complete Banner", "MISSION COMPLETE!", Palette.Play);
        gameplay.failimg = Dialogs.Banner(top, "Fail Banner", "MISSION OVER", Palette.Danger);
        w.Clock.CompleteBanner = gameplay.completeimg;

        var complete = Dialogs.Dialog(top, "Game Complete Dialog", "Mission complete!", 560);
        // The rating sits on the dialog's root and gets its labels empty and its star row at zero,
        // so the panel has no result to show until they are filled.
        var rating = complete.Root.AddComponent<MissionRating>();
        rating.Stars = StarRows.Build(complete.Card, 0, UiAnchor.Center, new Vector2(0, -115), 56f);
        rating.Reward = UiFactory.Label(complete.Card, "Reward", "", UiAnchor.Center, new Vector2(0, -40), new Vector2(560, 70), 54f, Palette.Gold);
        rating.Wallet = UiFactory.Label(complete.Card, "Wallet", "", UiAnchor.Center, new Vector2(0, 28), new Vector2(560, 50), 32f, Palette.Soft);
        rating.TimeText = UiFactory.Label(complete.Card, "Time", "", UiAnchor.Center, new Vector2(0, 80), new Vector2(560, 40), 28f, Palette.Soft);
        rating.BestText = UiFactory.Label(complete.Card, "Best Time", "", UiAnchor.Center, new Vector2(0, 118), new Vector2(560, 36), 28f, Palette.Gold);
        // Added before the buttons because HOME and NEXT take their click handlers from this
        // instance.
        var completeScript = complete.Root.AddComponent<MissionCompleteScript>();
        UiFactory.Button(complete.Card, "Home", "HOME", UiAnchor.Bottom, new Vector2(-150, -36), new Vector2(260, 96), Palette.Neutral, completeScript.HomeButtonClicked);
        keys.Click(UiFactory.Button(complete.Card, "Next", "NEXT", UiAnchor.Bottom, new Vector2(150, -36), new Vector2(260, 96), Palette.Play, completeScript.NextButtonClicked), Key.Enter);
        gameplay.GameCompleteDialog = complete.Root;
        // The fail banner doubles as the fail dialog: both fields hold one object, so switching
        // either on or off changes both.
        gameplay.GameFailDialog = gameplay.failimg;

        var paused = Dialogs.Dialog(top, "Pause Dialog", "Paused", 420);
        Dialogs.Body(paused.Card, "The bus waits for you.");
        var resume = UiFactory.Button(paused.Card, "Resume", "RESUME", UiAnchor.Bottom, new Vector2(210, -36), new Vector2(200, 96), Palette.Play, pause.ResumeButtonClicked);
        // Three buttons 200 wide at -210, 0 and 210 leave gaps of 10, so a wider caption has to
        // fit its button rather than push the others aside.
        UiFactory.MatchCaptions(
            UiFactory.Button(paused.Card, "Home", "HOME", UiAnchor.Bottom, new Vector2(-210, -36), new Vector2(200, 96), Palette.Neutral, pause.HomeButtonClicked),
            UiFactory.Button(paused.Card, "Restart", "RESTART", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(200, 96), Palette.Action, pause.RestartButtonClicked),
            resume);
        keys.Click(resume, Key.Escape);
        keys.Click(resume, Key.P);
        // The pause menu and GameplayScript share this one root, so either can change its state
        // under the other.
        pause.PauseDialog = paused.Root;
        gameplay.pausedialouge = paused.Root;

        // The board is not in this list because Board switches its own root off. The canvas stays
        // active, so activating one root is enough to show that panel.
        foreach (var hidden in new[] { objective.Root, gameplay.completeimg, gameplay.failimg, complete.Root, paused.Root })
            hidden.SetActive(false);
    }

    /// <summary>The board on the left half of the screen, so the bus that will drive stands in view on the right.</summary>
    private static void Board(SceneObject top, MissionWiring w, KeyboardControls keys)
    {
        var root = UiFactory.Fill(top, "Mission Board", new Rollway.Engine.Rendering.Color(0f, 0f, 0f, 0.25f));
        var board = root.AddComponent<MissionBoard>();
        var card = UiFactory.Panel(root, "Mission Board Card", UiAnchor.Center, Vector2.Zero, new Vector2(1090, 680), Palette.DialogBack, 32f);
        UiFactory.Label(card, "Title", "Bus missions", UiAnchor.Top, new Vector2(0, 24), new Vector2(560, 64), 50f, Palette.White);
        board.BusName = UiFactory.Label(card, "Bus", "", UiAnchor.Top, new Vector2(0, 88), new Vector2(560, 40), 28f, Palette.Gold);
        int count = Catalog.Missions.Count;
        // Names keep the order of BusLook.All, the same order the scene indexes with the selected
        // bus number minus one.
        board.BusNames = BusLook.All.Select(b => b.Name).ToArray();
        // The bus that will drive, in its own paint, beside its name.
        UiFactory.Icon(card, "bus", 46f, w.BusLook.Paint).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Top, new Vector2(-160, 85), new Vector2(46, 46));
        for (int i = 0; i < Catalog.Missions.Count; i++)
        {
            var entry = Catalog.Missions[i];
            // A fresh variable per pass, so each card's click handler captures its own mission
            // number. Capturing i instead would leave every handler with the loop's final value.
            int number = entry.Number;
            // Two columns, read left to right; an odd last mission sits in the middle.
            float x = i == count - 1 && count % 2 == 1 ? 0f : i % 2 == 0 ? -265f : 265f;
            // Integer division puts two cards on a row: indexes 0 and 1 get y 146, 2 and 3 get
            // 268, and 4 gets 390. A fourth row would start at 512, in a card 680 high that also
            // holds the bottom buttons.
            var row = UiFactory.Button(card, "Mission " + number, "", UiAnchor.Top, new Vector2(x, 146 + i / 2 * 122), new Vector2(510, 110), MissionBoard.NotChosen,
                () => board.CardClicked(number));
            UiFactory.Label(row.Owner, "Name", number + ". " + entry.Name, UiAnchor.TopLeft, new Vector2(24, 12), new Vector2(310, 46), 34f, Palette.White, TextAlign.Left);
            // The invariant culture keeps the comma as separator on any machine: 1500 reads "1,500
            // $".
            UiFactory.Label(row.Owner, "Reward", entry.Reward.ToString("N0", CultureInfo.InvariantCulture) + " $", UiAnchor.TopRight, new Vector2(-24, 12), new Vector2(160, 46), 30f, Palette.Gold, TextAlign.Right);
            // Times, Stars, Cards and Locks each gain one entry per pass, so index i in each
            // belongs to Catalog.Missions[i]. Skipping an add for one mission would shift the
            // later ones.
            board.Times.Add(UiFactory.Label(row.Owner, "Time", "", UiAnchor.BottomLeft, new Vector2(24, -12), new Vector2(260, 40), 24f, Palette.Soft, TextAlign.Left));
            board.Stars.Add(StarRows.Build(row.Owner, 0, UiAnchor.BottomRight, new Vector2(-24, -14), 34f));
            board.Cards.Add(row.Owner.GetComponent<Image>()!);
            // The lock covers the pay and the stars, not the name: a player sees which mission waits to be opened.
            var cover = UiFactory.Panel(row.Owner, "Lock", UiAnchor.Right, Vector2.Zero, new Vector2(170, 110), new Rollway.Engine.Rendering.Color(0.05f, 0.06f, 0.1f, 1f), 28f);
            UiFactory.Icon(cover, "lock", 46f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(0, -16), new Vector2(46, 46));
            UiFactory.Label(cover, "Locked", "LOCKED", UiAnchor.Center, new Vector2(0, 30), new Vector2(160, 30), 22f, Palette.Soft);
            // The cover is not switched off here, so a card looks locked until the board's own
            // code opens it.
            board.Locks.Add(cover);
        }
        var home = UiFactory.Button(card, "Back", "BACK", UiAnchor.Bottom, new Vector2(-150, -30), new Vector2(250, 96), Palette.Neutral, board.HomeButtonClicked);
        var drive = UiFactory.Button(card, "Drive", "DRIVE", UiAnchor.Bottom, new Vector2(150, -30), new Vector2(250, 96), Palette.Play, board.DriveButtonClicked);
        keys.Click(drive, Key.Enter);
        keys.Click(home, Key.Escape);
        w.SetUp.Board = board;
        // Hidden only after its reference is on SetUp, which is how the board can be reached to
        // open it.
        root.SetActive(false);
    }
}
