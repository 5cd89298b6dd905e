using Rollway.Engine.Audio;

namespace Rollway.Game.Tests.Missions;

/// <summary>The town has its own music loop, on the board, on foot and at the wheel.</summary>
[Collection("Game")]
public sealed class MissionMusicTests
{
    [Fact]
    public void The_bus_loop_plays_from_the_board_through_walking_and_driving()
    {
        var play = new MissionPlay(start: false);
        var music = play.Game.Scene.Find("BGSound")!.GetComponent<AudioSource>()!;
        Assert.Equal(("music-bus", true), (music.Clip, music.Loop));
        Assert.True(music.IsPlaying);

        play.Game.Tap("Drive");
        play.Game.Tap("OK");
        Assert.True(music.IsPlaying);
        play.WalkerToDoor();
        play.Game.Tap("Enter Bus");
        play.Game.Frames(2);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, music.PlayCount);
    }
}
