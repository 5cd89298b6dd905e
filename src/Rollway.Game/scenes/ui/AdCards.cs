/*
 * Assembles the advert overlay as a tree: a canvas, a full-screen card under it, and on the card a
 * poster, title, countdown and close button. The AdCard component receives references to the parts
 * it drives later, and they are wired before the card is switched off.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;

namespace Rollway.Game.Scenes.Ui;

/// <summary>The card both offline ad services show, built hidden into every scene.</summary>
public static class AdCards
{
    /// <summary>Builds the hidden card into a scene that shows ads.</summary>
    public static AdCard Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Ad Canvas", 100);
        var card = UiFactory.Fill(canvas, "Ad Card", new(0.02f, 0.02f, 0.04f, 0.96f));
        // Sits on the canvas, not on the card, so deactivating the card leaves this component's
        // owner active.
        var ad = canvas.AddComponent<AdCard>();
        ad.Card = card;
        var poster = UiFactory.Panel(card, "Poster", UiAnchor.Center, new Vector2(0, 10), new Vector2(760, 420), Palette.Action, 36f);
        UiFactory.Label(poster, "Headline", "ROLLWAY", UiAnchor.Top, new Vector2(0, 60), new Vector2(700, 120), 110f, Palette.White);
        UiFactory.Label(poster, "Pitch", "New balls in the shop. Roll on!", UiAnchor.Center, new Vector2(0, 40), new Vector2(700, 60), 40f, Palette.Gold);
        // Icon centres its image, so Place is called again to move it to the poster's bottom edge.
        UiFactory.Icon(poster, "ball", 110f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Bottom, new Vector2(0, -40), new Vector2(110, 110));
        ad.Title = UiFactory.Label(card, "Ad Title", "Sponsored", UiAnchor.TopLeft, new Vector2(30, 24), new Vector2(500, 50), 32f, Palette.Soft, TextAlign.Left);
        // Label reserves room by itself when its text is empty, as for the countdown; this one
        // starts filled.
        ad.Title.Reserve(48); // a rewarded card writes its title with the reward note

        ad.Countdown = UiFactory.Label(card, "Countdown", "", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(700, 50), 34f, Palette.Soft);
        ad.Close = UiFactory.Button(card, "Close Ad", "SKIP", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(170, 88), Palette.Neutral, ad.CloseClicked);
        ad.CloseCaption = ad.Close.Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        card.SetActive(false);
        return ad;
    }
}
