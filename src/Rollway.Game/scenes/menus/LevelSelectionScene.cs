/*
 * Builds the level grid screen. One object carries LevelSelectionScript and the ad components; the
 * script exists before the interface because the back, tile and play controls bind its methods.
 * The loop gives each level a button with number, name, best time and stars in one group, and a
 * lock cover at the same spot in a second group. The script then receives the play button and the
 * hidden loading card, and the ad cards come last.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Ads;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Menus;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Menus;

/// <summary>"LevelSelection": a tile for each level of the catalog with their stars, a lock over each level not yet open, play and back.</summary>
public static class LevelSelectionScene
{
    public const float TileSize = 170f;
    /// <summary>
    /// Centre-to-centre distance; less the tile size it leaves a gap of 20 between neighbours.
    /// </summary>
    public const float TileStep = 190f;

    public static void Build(Scene scene)
    {
        MenuScreen.Basics(scene, new Vector3(0, 1, -10), new Vector3(-12, 0, 0));
        var managers = scene.CreateObject("Level Selection");
        var grid = managers.AddComponent<LevelSelectionScript>();
        managers.AddComponent<AdsCalling>();
        managers.AddComponent<PreloadingAdService>();

        var canvas = UiFactory.Canvas(scene, "Level Canvas");
        MenuScreen.Title(canvas, "Choose a level");
        canvas.AddComponent<BackKey>().Back = MenuScreen.Back(canvas, "Back", grid.BackButtonClicked);
        var badge = UiFactory.Panel(canvas, "Mode Badge", UiAnchor.TopRight, new Vector2(-24, 36), new Vector2(250, 64), Palette.Shade, 32f);
        badge.AddComponent<ModeBadge>().Label = UiFactory.Label(badge, "Mode", "", UiAnchor.Center, Vector2.Zero, new Vector2(240, 60), 28f, Palette.Soft);

        var tiles = UiFactory.Group(canvas, "Levels", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        // Both groups are stretched over the canvas, so the same centre position puts a cover
        // exactly on its tile. The lock group is created second and therefore lies above the
        // tiles.
        tiles.GetComponent<UiRect>()!.Stretch();
        var locks = UiFactory.Group(canvas, "Locks", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        locks.GetComponent<UiRect>()!.Stretch();
        // The bound comes from the script while names come from Catalog.Levels, so the catalog
        // must hold at least LevelCount entries.
        for (int i = 0; i < LevelSelectionScript.LevelCount; i++)
        {
            // A for loop shares one i among its closures; without this copy, every tile would
            // report the final value of i.
            int index = i;
            var at = TileCentre(i);
            var tile = UiFactory.Button(tiles, "Level " + (i + 1), "", UiAnchor.Center, at, new Vector2(TileSize, TileSize), Palette.Action, () => grid.LevelButtonClicked(index));
            UiFactory.Label(tile.Owner, "Number", (i + 1).ToString(), UiAnchor.Center, new Vector2(0, -46), new Vector2(150, 70), 64f, Palette.White);
            UiFactory.Label(tile.Owner, "Name", Catalog.Levels[i].Name, UiAnchor.Center, new Vector2(0, -2), new Vector2(160, 28), 21f, Palette.Soft);
            var best = tile.Owner.AddComponent<BestTimeLabel>();
            // Best time, stars and lock take the level number from 1, whereas the click handler
            // takes the index from 0: the first tile uses 1 here and 0 there.
            best.Level = i + 1;
            best.Label = UiFactory.Label(tile.Owner, "Best Time", "", UiAnchor.Center, new Vector2(0, 24), new Vector2(160, 24), 19f, Palette.Gold);
            StarRows.Build(tile.Owner, i + 1, UiAnchor.Bottom, new Vector2(0, -10), 32f);

            MenuScreen.LockCover(locks, "Lock " + (i + 1), i + 1, at, new Vector2(TileSize, TileSize), 76f);
        }

        grid.playbutton = UiFactory.Button(canvas, "Play Level", "PLAY", UiAnchor.Bottom, new Vector2(0, -36), new Vector2(360, 100), Palette.Play, grid.playbuttonclicked).Owner;
        MenuScreen.LoadingBackdrop(canvas);
        grid.LoadingImage = MenuScreen.LoadingCard(canvas, "Loading Image");
        // Built after the interface: the back key's other listeners still see the card open and leave the key to it.
        AdCards.Build(scene);
    }

    /// <summary>Where tile <paramref name="i"/> (from 0) stands: two rows of five.</summary>
    public static Vector2 TileCentre(int i) => new((i % 5 - 2) * TileStep, -80 + (i / 5) * TileStep);
}
