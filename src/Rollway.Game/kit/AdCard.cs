using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;
using Rollway.Game.Scenes;

namespace Rollway.Game.Kit;

/// <summary>
/// The in-game ad card both offline ad services show: a full-screen card with a countdown and a close
/// control. While it shows, the game stands still and nothing behind it can be pressed. Watching to the
/// end reports watched; closing a rewarded card early reports not watched.
/// </summary>
public sealed class AdCard : Component
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3.5f;
    /// <summary>An interstitial can be closed after this long.</summary>
    public const float InterstitialCloseAfter = 1.5f;

    public SceneObject Card = null!;
    public TextLabel Title = null!;
    public TextLabel Countdown = null!;
    public Button Close = null!;
    public TextLabel CloseCaption = null!;

    [NotCopied] private Action<bool>? _onClosed;
    [NotCopied] private AdKind _kind;
    [NotCopied] private float _left;
    [NotCopied] private float _length;
    [NotCopied] private float _savedTimeScale = 1f;
    [NotCopied] private int _shownSeconds = -1;

    public bool Showing => _onClosed != null;

    /// <summary>Builds the hidden card into a scene that shows ads.</summary>
    public static AdCard Prepare(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Ad Canvas", 100);
        var card = UiFactory.Fill(canvas, "Ad Card", new(0.02f, 0.02f, 0.04f, 0.96f));
        var ad = canvas.AddComponent<AdCard>();
        ad.Card = card;
        var poster = UiFactory.Panel(card, "Poster", UiAnchor.Center, new Vector2(0, 10), new Vector2(760, 420), Palette.Action, 36f);
        UiFactory.Label(poster, "Headline", "ROLLWAY", UiAnchor.Top, new Vector2(0, 60), new Vector2(700, 120), 110f, Palette.White);
        UiFactory.Label(poster, "Pitch", "New balls in the shop. Roll on!", UiAnchor.Center, new Vector2(0, 40), new Vector2(700, 60), 40f, Palette.Gold);
        UiFactory.Icon(poster, "ball", 110f).Owner.GetComponent<UiRect>()!.Place(UiAnchor.Bottom, new Vector2(0, -40), new Vector2(110, 110));
        ad.Title = UiFactory.Label(card, "Ad Title", "Sponsored", UiAnchor.TopLeft, new Vector2(30, 24), new Vector2(500, 50), 32f, Palette.Soft, TextAlign.Left);
        ad.Countdown = UiFactory.Label(card, "Countdown", "", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(700, 50), 34f, Palette.Soft);
        ad.Close = UiFactory.Button(card, "Close Ad", "SKIP", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(170, 88), Palette.Neutral, ad.CloseClicked);
        ad.CloseCaption = ad.Close.Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        card.SetActive(false);
        return ad;
    }

    /// <summary>Shows a card over <paramref name="scene"/>; <paramref name="onClosed"/> gets whether it was watched to the end.</summary>
    public static void Show(Scene scene, AdKind kind, string title, Action<bool> onClosed)
    {
        var card = scene.FindObjectOfType<AdCard>() ?? Prepare(scene);
        card.Open(kind, title, onClosed);
    }

    public static bool IsShowing(GameEngine engine) => engine.Scenes.Active?.FindObjectOfType<AdCard>()?.Showing ?? false;

    private void Open(AdKind kind, string title, Action<bool> onClosed)
    {
        if (Showing) Finish(false);
        _kind = kind;
        _onClosed = onClosed;
        _length = kind == AdKind.RewardedVideo ? RewardedSeconds : InterstitialSeconds;
        _left = _length;
        _shownSeconds = -1;
        Title.Text = kind == AdKind.RewardedVideo ? title + " · reward at the end" : title;
        _savedTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        Card.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (!Showing) return;
        // Real seconds: the game under the card is frozen.
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Finish(true);
            return;
        }
        Refresh();
        // The back key closes the card whenever its close control is offered.
        if (Input.GetKeyDown(Key.Escape)) Close.Click();
    }

    private void Refresh()
    {
        int seconds = (int)MathF.Ceiling(_left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        bool rewarded = _kind == AdKind.RewardedVideo;
        Countdown.Text = rewarded ? "Reward in " + seconds + " s" : "Ad ends in " + seconds + " s";
        bool closable = rewarded || _length - _left >= InterstitialCloseAfter;
        Close.Owner.SetActive(closable);
        CloseCaption.Text = rewarded ? "SKIP" : "CLOSE";
    }

    public void CloseClicked() => Finish(_kind == AdKind.Interstitial);

    private void Finish(bool watched)
    {
        var callback = _onClosed;
        _onClosed = null;
        Card.SetActive(false);
        Clock.TimeScale = _savedTimeScale;
        callback?.Invoke(watched);
    }
}
