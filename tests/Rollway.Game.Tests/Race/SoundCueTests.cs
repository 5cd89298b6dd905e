/*
 * Checks sounds through their AudioSource: the coin's clip and play count in a level, and the
 * looping music on each menu scene.
 */
using Rollway.Engine.Audio;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class SoundCueTests
{
    [Fact]
    public void Picking_up_a_coin_plays_the_coin_sound()
    {
        var play = new LevelPlay(1);
        var coin = play.Game.Scene.FindObjectOfType<CoinScript>()!;
        var sound = play.Game.Scene.Find(CoinScript.SoundName)!.GetComponent<AudioSource>()!;
        Assert.Equal("coin", sound.Clip);
        // PutBall also runs three frames, time enough for the pickup to happen; a count of exactly
        // 1 shows that the sound did not restart on a later frame.
        play.PutBall(coin.Transform.Position);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.Equal(1, sound.PlayCount);
    }

    [Theory]
    [InlineData("MainMenu 1")]
    [InlineData("LevelSelection")]
    [InlineData("MainMenu")]
    [InlineData("Environment Selection")]
    [InlineData("BusSelection")]
    public void Every_menu_screen_plays_the_same_music_loop_so_it_carries_on_between_them(string scene)
    {
        var game = new GameHarness(scene);
        game.Frames(2);
        var music = game.Scene.Find("BGSound")!.GetComponent<AudioSource>()!;
        Assert.Equal(("music-menu", true), (music.Clip, music.Loop));
        Assert.True(music.IsPlaying);
    }
}
