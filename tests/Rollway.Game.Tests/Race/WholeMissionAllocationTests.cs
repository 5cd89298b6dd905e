using Rollway.Game.Autopilot;
using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Race;

/// <summary>
/// Every bus mission played by the autopilot, as the report's runs play it, allocates nothing on the main thread, the
/// simulation's steps included: the walk to the bus and boarding, traffic and its stop lines, each bay's gauge, snap and
/// door, passengers walking on and off, the hotel valet and the police stop where the mission has them, the result
/// written to the store, and the completion panel.
/// </summary>
[Collection("Game")]
public sealed class WholeMissionAllocationTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Every_mission_played_through_its_completion_panel_allocates_nothing()
    {
        var faults = new List<string>();
        foreach (var mission in Catalog.Missions)
        {
            // Once unmeasured, so what a process does only the first time is behind us: the run measured is a later one.
            Play(mission.Number);
            var (finished, allocated) = Play(mission.Number);
            if (!finished) faults.Add($"mission {mission.Number} was not finished");
            else if (allocated != 0) faults.Add($"mission {mission.Number} allocated {allocated} B");
        }
        Assert.Empty(faults);
    }

    private static (bool Finished, long Allocated) Play(int mission)
    {
        using var saves = new TempSaves();
        var game = new GameHarness("Missions", prefs: p => MissionProgress.Choose(p, mission), saved: saves.Saved, log: saves.Log);
        var pilot = new MissionPilot();
        // The first frames start the scene's components, which make what the mission needs.
        for (int i = 0; i < 3; i++) Frame(game, pilot);
        long allocated = 0;
        for (int frame = 0; frame < 400 / Dt && !pilot.Finished; frame++) allocated += Frame(game, pilot);
        return (pilot.Finished, allocated);
    }

    /// <summary>One frame with the autopilot's move before it, and the bytes both allocated, the physics step's included.</summary>
    private static long Frame(GameHarness game, MissionPilot pilot)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        pilot.BeforeFrame(game.Engine);
        game.Engine.Frame(Dt);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
