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
        float reach = needle.Size.Y * 0.5f;
        float markInnerEdge = zero.GetComponent<UiRect>()!.AnchoredPosition.Length() - zero.GetComponent<TextLabel>()!.FontSize * 0.5f;
        Assert.True(reach < markInnerEdge, $"the needle reaches {reach}, the 0 starts at {markInnerEdge}");
    }
}
