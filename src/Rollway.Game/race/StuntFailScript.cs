using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Race;

/// <summary>A fail volume: ends the run with the game-over sequence when the ball enters it while armed.</summary>
public sealed class StuntFailScript : Component
{
    /// <summary>Armed fail, shared by every fail volume for the whole run.</summary>
    public static bool isgamefail;

    protected override void Start() => isgamefail = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Player" || !isgamefail) return;
        Log.Info("Faillllllllllll");
        StuntFinalPosition.iscomp = false;
        FindObjectOfType<GameplayScript>()!.HideGameButtons();
        isgamefail = false;
        Gameovershow();
    }

    public void Gameovershow() => FindObjectOfType<GameplayScript>()!.ShowGameOver();
}
