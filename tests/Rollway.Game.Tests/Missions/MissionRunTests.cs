using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

/// <summary>Whole missions played through the on-screen controls, from the board to the completion panel.</summary>
[Collection("Game")]
public sealed class MissionRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_autopilot_completes_the_mission_and_it_pays_the_missions_reward_and_opens_the_next(int mission)
    {
        var play = new MissionPlay(mission, p => p.SetInt(Keys.CurrentLevel, 4), start: false);
        Assert.True(play.Autoplay(240f), $"mission {mission} did not complete");
        var prefs = play.Game.Engine.Prefs;
        Assert.Equal(Catalog.Missions[mission - 1].Reward, prefs.GetInt(Keys.UserCash, 0));
        // The last mission opens nothing past the catalog.
        Assert.Equal(Math.Min(mission + 1, Catalog.Missions.Count), prefs.GetInt(Keys.TotalMissions, 1));
        Assert.Equal([mission], play.Game.Engine.Run.CompletedMissions);
        // The race's progress is the race's: neither its level nor its unlock moves.
        Assert.Equal(4, prefs.GetInt(Keys.CurrentLevel, 1));
        Assert.False(prefs.HasKey(Keys.TotalLevels));
        Assert.InRange(prefs.GetInt(Keys.MissionStars(mission), 0), 1, 3);
    }
}
