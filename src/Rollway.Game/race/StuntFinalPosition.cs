using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Race;

/// <summary>A finish volume: completes the level when the ball reaches it while armed.</summary>
public sealed class StuntFinalPosition : Component
{
    /// <summary>Armed finish, shared by every finish volume for the whole run.</summary>
    public static bool iscomp;

    private readonly List<StuntFailScript> _failVolumes = new();

    protected override void Start()
    {
        iscomp = true;
        // Made to the course's size now, so the finish's own search does not grow it.
        Scene.FindObjectsOfType(_failVolumes);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "Player" && iscomp) GameComplete();
    }

    public void GameComplete()
    {
        iscomp = false;
        StuntFailScript.isgamefail = false;
        var gameplay = FindObjectOfType<GameplayScript>()!;
        gameplay.HideGameButtons();
        _failVolumes.Clear();
        Scene.FindObjectsOfType(_failVolumes);
        foreach (var fail in _failVolumes) fail.Enabled = false;
        gameplay.ShowGameComplete();
    }
}
