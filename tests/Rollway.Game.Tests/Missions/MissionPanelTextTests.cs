/*
 * Plants a stored best, sets the mission clock by hand, opens the completion dialog and compares
 * its two text lines exactly.
 */
using Rollway.Engine.Ui;
using Rollway.Game.Missions;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

/// <summary>The mission's completion panel speaks of times as the race's panel does.</summary>
[Collection("Game")]
public sealed class MissionPanelTextTests
{
    [Theory]
    [InlineData(null, 37.85f, "Time 0:37.8    Par 0:55.0", "New best! 0:37.8")]  // a first finish is a best
    [InlineData(40f, 37.85f, "Time 0:37.8    Par 0:55.0", "New best! 0:37.8")]
    [InlineData(30.25f, 61.5f, "Time 1:01.5    Par 0:55.0", "Best 0:30.2")]        // beaten by the stored best
    public void The_completion_panel_shows_time_par_and_the_best_or_a_new_best(float? stored, float taken, string time, string best)
    {
        // A null leaves the preferences without a best, which is the first-finish case; otherwise
        // the best is in place before the scene loads.
        var play = new MissionPlay(1, p => { if (stored is { } s) BestTimes.OfferMission(p, 1, s); });
        // Set directly before the dialog opens, with no frame between to add to it. In the
        // expected text 37.85 reads 0:37.8 and 30.25 reads 0:30.2.
        play.Game.One<MissionClock>().Elapsed = taken;
        play.Gameplay.ShowGameComplete();
        play.Game.SecondsClosingAds(8f);
        Assert.True(play.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.Equal(time, Text(play, "Time"));
        Assert.Equal(best, Text(play, "Best Time"));
    }

    private static string Text(MissionPlay play, string name) =>
        play.Gameplay.GameCompleteDialog.Transform.Find("Game Complete Dialog Card/" + name)!.Owner.GetComponent<TextLabel>()!.Text;
}
