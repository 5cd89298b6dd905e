using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;

namespace Rollway.Game.Kit;

/// <summary>
/// The in-game ad card both offline ad services show, full screen. It shows either its countdown or its
/// close control, never both, and the countdown says the real seconds left. A rewarded card counts down
/// to its reward and ends by itself, watched; the back key skips it before then, unwatched. An
/// interstitial counts down until it may be closed, then offers its close control and waits for it.
/// While a card shows, the game stands still and nothing behind it can be pressed. The scenes build the
/// card (scenes/ui's AdCards) and wire its parts here.
/// </summary>
public sealed class AdCard : Component
{
    public const float RewardedSeconds = 5f;
    /// <summary>An interstitial can be closed after this long.</summary>
    public const float InterstitialCloseAfter = 3f;

    public SceneObject Card = null!;
    public TextLabel Title = null!;
    public TextLabel Countdown = null!;
    public Button Close = null!;
    public TextLabel CloseCaption = null!;

    [NotCopied] private Action<bool>? _onClosed;
    [NotCopied] private AdKind _kind;
    [NotCopied] private float _left;
    [NotCopied] private float _savedTimeScale = 1f;
    [NotCopied] private int _shownSeconds = -1;
    // The card's texts, made with the scene so a card shown at a finish or a revive makes none.
    [NotCopied] private string[] _rewardCountdown = [], _interstitialCountdown = [];

    public bool Showing => _onClosed != null;

    /// <summary>True while the close control is offered.</summary>
    public bool Closable => Showing && Close.Owner.ActiveSelf;

    /// <summary>Shows a card over <paramref name="scene"/>; <paramref name="onClosed"/> gets whether it was watched to the end.</summary>
    public static void Show(Scene scene, AdKind kind, string title, Action<bool> onClosed)
    {
        var card = scene.FindObjectOfType<AdCard>();
        // A scene that shows ads builds the card; one that does not shows none and pays no reward.
        if (card == null) onClosed(false);
        else card.Open(kind, title, onClosed);
    }

    /// <summary>The scene's card while it shows; null otherwise.</summary>
    public static AdCard? Shown(GameEngine engine) => engine.Scenes.Active?.FindObjectOfType<AdCard>() is { Showing: true } card ? card : null;

    public static bool IsShowing(GameEngine engine) => Shown(engine) != null;

    protected override void Awake()
    {
        _rewardCountdown = CountdownTexts("Reward in ", RewardedSeconds);
        _interstitialCountdown = CountdownTexts("You can close this ad in ", InterstitialCloseAfter);
    }

    /// <summary>The countdown's text for every whole second it can show, by seconds left.</summary>
    private static string[] CountdownTexts(string lead, float seconds) =>
        Enumerable.Range(0, (int)MathF.Ceiling(seconds) + 1).Select(s => lead + s + " s").ToArray();

    private void Open(AdKind kind, string title, Action<bool> onClosed)
    {
        if (Showing) Finish(false);
        _kind = kind;
        _onClosed = onClosed;
        _left = kind == AdKind.RewardedVideo ? RewardedSeconds : InterstitialCloseAfter;
        _shownSeconds = -1;
        if (kind == AdKind.RewardedVideo) Title.SetText($"{title} · reward at the end");
        else Title.Text = title;
        CloseCaption.Text = "CLOSE";
        _savedTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        Card.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (!Showing) return;
        if (_left > 0f)
        {
            // Real seconds: the game under the card is frozen.
            _left = MathF.Max(0f, _left - Clock.UnscaledDeltaTime);
            if (_left == 0f && _kind == AdKind.RewardedVideo)
            {
                Finish(true);
                return;
            }
            Refresh();
        }
        if (!Input.GetKeyDown(Key.Escape)) return;
        // The back key does what the close control does once it is offered, and skips a video before then.
        if (Closable) Close.Click();
        else if (_kind == AdKind.RewardedVideo) Finish(false);
    }

    private void Refresh()
    {
        int seconds = (int)MathF.Ceiling(_left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        bool counting = seconds > 0;
        Countdown.Owner.SetActive(counting);
        Close.Owner.SetActive(!counting);
        if (counting) Countdown.Text = (_kind == AdKind.RewardedVideo ? _rewardCountdown : _interstitialCountdown)[seconds];
    }

    public void CloseClicked() => Finish(_left == 0f);

    private void Finish(bool watched)
    {
        var callback = _onClosed;
        _onClosed = null;
        Card.SetActive(false);
        Clock.TimeScale = _savedTimeScale;
        callback?.Invoke(watched);
    }
}
