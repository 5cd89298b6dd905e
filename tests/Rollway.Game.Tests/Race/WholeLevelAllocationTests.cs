using System.Numerics;
using Rollway.Game.Autopilot;
using Rollway.Game.Kit;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

/// <summary>
/// A whole level played by the autopilot, as the report's runs play it, allocates nothing on the main thread, the
/// simulation's steps included: its coins, gates and checkpoints, a fall and its respawn, the finish (the log line, the best time and stars, the
/// store and the ghost written to disk), the interstitial card and the completion panel; and a game over with the
/// revive a video pays for.
/// </summary>
[Collection("Game")]
public sealed class WholeLevelAllocationTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(10)]
    public void A_level_played_through_its_finish_and_panel_allocates_nothing(int level)
    {
        // Once unmeasured, so what a process does only the first time (the runtime's own first uses) is behind us:
        // the run measured is any later one, on a fresh store.
        Play(level, measure: false);
        var (finished, allocated, respawned) = Play(level, measure: true);

        Assert.True(finished, $"level {level} was not finished");
        Assert.True(respawned);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_over_and_a_revive_paid_by_a_video_allocate_nothing(bool placementPays)
    {
        GameOverAndRevive(placementPays);
        var (revived, allocated) = GameOverAndRevive(placementPays);

        Assert.True(revived);
        Assert.Equal(0, allocated);
    }

    private static (bool Revived, long Allocated) GameOverAndRevive(bool placementPays)
    {
        using var saves = new TempSaves();
        var game = new GameHarness("Level1", 2, saved: saves.Saved, log: saves.Log);
        PlacementAdService.Current.Initialize(game.Engine, "1234567", testMode: false);
        PlacementAdService.Current.ForceReady = placementPays;
        PreloadingAdService.ForceRewardedLoaded = !placementPays;
        PreloadingAdService.ForceInterstitialLoaded = false;
        game.Frames(2);
        game.Tap("OK");
        game.Frames(60);
        var fails = new List<StuntFailScript>();
        game.Scene.FindObjectsOfType(fails);
        var gameplay = game.One<GameplayScript>();

        game.Scene.FindWithTag("Player")!.Transform.Position = fails[0].Transform.Position;
        long allocated = Frames(game, 4 * 60);
        Assert.True(gameplay.GameFailDialog.ActiveSelf);
        game.Engine.Input.Tap(0, game.Scene.Ui.ScreenCenterOf(game.Object("Revive")));
        allocated += Frames(game, (int)((AdCard.RewardedSeconds + 1f) / Dt));
        return (!gameplay.GameFailDialog.ActiveSelf && StuntFailScript.isgamefail, allocated);
    }

    private static long Frames(GameHarness game, int count)
    {
        long allocated = 0;
        for (int i = 0; i < count; i++) allocated += Frame(game, pilot: null);
        return allocated;
    }

    private static (bool Finished, long Allocated, bool Respawned) Play(int level, bool measure)
    {
        using var saves = new TempSaves();
        var game = new GameHarness("Level1", level, saved: saves.Saved, log: saves.Log);
        var pilot = new RacePilot();
        // The first frames start the scene's components, which make what the race needs.
        for (int i = 0; i < 3; i++) Frame(game, pilot);
        long allocated = 0;

        bool respawned = false;
        for (int frame = 0; frame < 400 / Dt && !pilot.Finished; frame++)
        {
            var ball = game.Scene.FindWithTag("Player")!.Transform;
            // A fall off the course, once the race is going: the respawn puts the ball back at its last marker.
            bool falls = frame == 600;
            if (falls) ball.Position = new Vector3(ball.Position.X, RsetScript.FallHeight - 5f, ball.Position.Z);
            allocated += Frame(game, pilot);
            if (falls) respawned = ball.Position.Y > RsetScript.FallHeight;
        }
        Assert.True(!pilot.Finished || game.One<GameplayScript>().GameCompleteDialog.ActiveSelf);
        return (pilot.Finished, measure ? allocated : 0, respawned);
    }

    /// <summary>
    /// One frame with the autopilot's move before it, and the bytes both allocated, the physics step's included: the
    /// report's runs count the pilot's planning (a replan after a fall included), so it allocates nothing either.
    /// </summary>
    private static long Frame(GameHarness game, RacePilot? pilot)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        pilot?.BeforeFrame(game.Engine);
        game.Engine.Frame(Dt);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
