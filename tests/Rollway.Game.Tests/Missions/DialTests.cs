/*
 * Checks two things about the driving display: that the speedometer's needle keeps clear of the
 * figures, and that the minimap gives way to open panels. The first is worked out from the sizes
 * and positions of the dial's parts, the second by stepping through board, objective, driving and
 * completion with one frame after each change.
 */
using Rollway.Engine.Ui;
using Rollway.Game.Missions;

namespace Rollway.Game.Tests.Missions;

[Collection("Game")]
public sealed class DialTests
{
    [Fact]
    public void The_needle_stops_short_of_the_scale_so_its_rest_leaves_the_zero_readable()
    {
        var play = new MissionPlay(1);
        var dial = play.Game.One<ExitCarScript>().speedmeter.Transform;
        var needle = dial.Find("Dial Zero/Needle")!.Owner.GetComponent<UiRect>()!;
        var zero = dial.Find("Mark 0")!.Owner;
        // Half the needle's length reaches out from its centre.
        float reach = needle.Size.Y * 0.5f;
        // Half the font size stands for half the figure's extent: a 0 set 90 from the centre in
        // size 20 starts at 80.
        float markInnerEdge = zero.GetComponent<UiRect>()!.AnchoredPosition.Length() - zero.GetComponent<TextLabel>()!.FontSize * 0.5f;
        Assert.True(reach < markInnerEdge, $"the needle reaches {reach}, the 0 starts at {markInnerEdge}");
    }

    [Fact]
    public void The_minimap_is_hidden_while_a_panel_is_up_and_back_while_driving()
    {
        var play = new MissionPlay(1, start: false);
        var map = play.Game.One<MapUnderPanels>().Map;
        Assert.Equal("Minimap Frame", map.Name);
        play.Game.Frames(1);
        Assert.False(map.ActiveSelf, "under the board");
        play.Game.Tap("Drive");
        play.Game.Frames(1);
        Assert.False(map.ActiveSelf, "under the objective");
        play.Game.Tap("OK");
        play.Game.Frames(1);
        Assert.True(map.ActiveSelf);
        // Opened directly, so the check needs no finished mission.
        play.Gameplay.GameCompleteDialog.SetActive(true);
        play.Game.Frames(1);
        Assert.False(map.ActiveSelf, "under the completion panel");
    }
}
