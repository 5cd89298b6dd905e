using Rollway.Engine;

namespace Rollway.Game.Kit;

/// <summary>
/// The offline placement ad service: one for the whole process, addressed by placement ids. After
/// <see cref="Initialize"/> its placements become ready a little later; a show puts an in-game ad card
/// over the current scene and reports how it ended. Nothing leaves the machine.
/// </summary>
public sealed class PlacementAdService
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    /// <summary>Seconds after initialising until the placements are ready.</summary>
    public const float PrepareSeconds = 1.5f;

    /// <summary>The process's service. Tests may replace it with a fresh one.</summary>
    public static PlacementAdService Current { get; set; } = new();

    private double _readyAt = double.PositiveInfinity;
    private GameEngine? _engine;
    // The card shown and who hears how it ended; one callback made with the service, so a show makes none.
    private AdKind _shownKind;
    private Action<ShowResult>? _onResult;
    private readonly Action<bool> _cardClosed;

    public PlacementAdService() => _cardClosed = CardClosed;

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>Forces readiness per placement (tests and demos); null follows the simulated preparation.</summary>
    public bool? ForceReady { get; set; }

    /// <summary>Starts preparing the placements; calling again is harmless.</summary>
    public void Initialize(GameEngine engine, string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        if (_engine == engine) return;
        _engine = engine;
        _readyAt = engine.Clock.UnscaledTime + PrepareSeconds;
    }

    public bool IsReady(string placement = DefaultPlacement)
    {
        if (ForceReady is { } forced) return forced;
        if (_engine == null || _engine.Clock.UnscaledTime < _readyAt || AdCard.IsShowing(_engine)) return false;
        // The default placement is an interstitial: the network fills it only at the pace a player accepts.
        return placement == RewardedPlacement || InterstitialPacing.Allows(_engine);
    }

    /// <summary>Shows the placement; <paramref name="onResult"/> is called once on the main thread after the card closes.</summary>
    public void Show(string placement = DefaultPlacement, Action<ShowResult>? onResult = null)
    {
        if (!IsReady(placement) || _engine == null)
        {
            onResult?.Invoke(ShowResult.Failed);
            return;
        }
        var kind = placement == RewardedPlacement ? AdKind.RewardedVideo : AdKind.Interstitial;
        if (kind == AdKind.Interstitial) InterstitialPacing.Shown(_engine);
        (_shownKind, _onResult) = (kind, onResult);
        AdCard.Show(_engine.Scene, kind, "Sponsored", _cardClosed);
        // A watched placement prepares the next one, as a real network would.
        _readyAt = _engine.Clock.UnscaledTime + PrepareSeconds;
    }

    private void CardClosed(bool watchedToEnd)
    {
        var onResult = _onResult;
        _onResult = null;
        onResult?.Invoke(_shownKind == AdKind.Interstitial || watchedToEnd ? ShowResult.Finished : ShowResult.Skipped);
    }
}
