using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;

namespace Rollway.Game.Kit;

/// <summary>
/// The in-game ad card both offline ad services show: a full-screen card with a countdown and a close
/// control. While it shows, the game stands still and nothing behind it can be pressed. Watching to the
/// end reports watched; closing a rewarded card early reports not watched. The scenes build the card
/// (scenes/ui's AdCards) and wire its parts here.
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

    /// <summary>Shows a card over <paramref name="scene"/>; <paramref name="onClosed"/> gets whether it was watched to the end.</summary>
    public static void Show(Scene scene, AdKind kind, string title, Action<bool> onClosed)
    {
        var card = scene.FindObjectOfType<AdCard>();
        // A scene that shows ads builds the card; one that does not shows none and pays no reward.
        if (card == null) onClosed(false);
        else card.Open(kind, title, onClosed);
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
