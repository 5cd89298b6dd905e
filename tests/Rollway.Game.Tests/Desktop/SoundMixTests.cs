using Rollway.Desktop.Audio;
using Rollway.Engine.Audio;

namespace Rollway.Game.Tests.Desktop;

/// <summary>
/// The game's sound rendered to samples and measured, as a listener with a meter would: every clip on
/// its own, the busiest moment of a race, the loop seams, and the mixer's rules for what plays when.
/// </summary>
public class SoundMixTests
{
    private static readonly float[][] Clips = SoundBank.MakeAll();
    private const int Rate = Synth.SampleRate;

    private static Mixer NewMixer() => new(SoundBank.Names, Clips, Rate);

    private static float[] Clip(string name) => Clips[Array.IndexOf(SoundBank.Names, name)];

    private static AudioSource Source(string clip, bool loop = false, float volume = 1f) => new() { Clip = clip, Loop = loop, Volume = volume };

    private static float[] Render(Mixer mixer, double seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        // In device-sized pieces, as the stream asks for them.
        for (int at = 0; at < output.Length; at += 1024) mixer.Render(output.AsSpan(at, Math.Min(1024, output.Length - at)));
        return output;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static float LargestStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    [Fact]
    public void Every_clip_peaks_at_its_level_starts_and_ends_quietly_and_loops_without_a_seam()
    {
        foreach (var name in SoundBank.Names)
        {
            var clip = Clip(name);
            bool music = SoundBank.IsMusic(name);
            Assert.InRange(Peak(clip), 0.1f, (music ? SoundBank.MusicPeak : SoundBank.EffectPeak) + 1e-4f);
            if (music)
            {
                // Across the seam the wave moves no more than it does anywhere inside the loop.
                float seam = MathF.Abs(clip[0] - clip[^1]);
                Assert.True(seam <= LargestStep(clip), $"{name}: a step of {seam} at the loop's seam");
                double seconds = clip.Length / (double)Rate;
                Assert.True(seconds >= 12, $"{name} repeats every {seconds:0.0} s");
            }
            else
            {
                Assert.True(MathF.Abs(clip[0]) < 0.05f && Peak(clip.AsSpan(clip.Length - 64)) < 0.02f, $"{name} clicks at its start or end");
            }
        }
    }

    [Fact]
    public void The_busiest_moment_of_a_race_does_not_clip_and_the_music_sits_under_the_effects_by_a_few_dB()
    {
        var mixer = NewMixer();
        mixer.Play(Source("music-race", loop: true, volume: 0.55f));
        Render(mixer, 1.0);
        foreach (var clip in new[] { "kick", "coin", "checkpoint", "jump" }) mixer.Play(Source(clip));
        var busy = Render(mixer, 1.0);
        Assert.True(Peak(busy) <= 0.97f + 1e-4f, $"the mix peaks at {Peak(busy)}");

        double musicDb = 20 * Math.Log10(Rms(Clip("music-race")) * 0.55);
        foreach (var effect in new[] { "coin", "checkpoint", "kick", "jump" })
        {
            var clip = Clip(effect);
            // Loudness over the part that sounds, not the tail.
            double db = 20 * Math.Log10(Rms(clip.AsSpan(0, Math.Min(clip.Length, Rate / 5))));
            Assert.True(db - musicDb is > 1 and < 9, $"{effect} sits {db - musicDb:0.0} dB over the music");
        }
    }

    [Fact]
    public void The_bomb_has_body_that_a_small_speaker_plays()
    {
        // Energy above about 200 Hz (a one-pole high-pass) against the whole.
        var kick = Clip("kick");
        float a = MathF.Exp(-2f * MathF.PI * 200f / Rate), y = 0f, previous = 0f;
        double high = 0, all = 0;
        foreach (float x in kick)
        {
            y = a * (y + x - previous);
            previous = x;
            high += y * y;
            all += x * x;
        }
        Assert.True(high / all > 0.3, $"only {high / all:P0} of the bomb's energy is above 200 Hz");
    }

    [Theory]
    [InlineData("Square")]
    [InlineData("Saw")]
    public void Square_and_saw_notes_do_not_fold_harmonics_back_below_the_note(string waveName)
    {
        var wave = Enum.Parse<Synth.Wave>(waveName);
        // The coin's high note: its 33rd harmonic, above half the sample rate, would come back at about 1998 Hz.
        float hz = Synth.Note(19);
        var synth = new Synth(0.5f);
        synth.Tone(0f, 0.5f, hz, hz, 0.5f, wave, decay: 0f);
        var s = synth.Samples.AsSpan(2000, 16384);
        double alias = Goertzel(s, Rate - 33 * hz), fundamental = Goertzel(s, hz);
        Assert.True(20 * Math.Log10(alias / fundamental) < -45, $"{wave}: alias at {20 * Math.Log10(alias / fundamental):0} dB");
    }

    private static double Goertzel(ReadOnlySpan<float> s, double hz)
    {
        // A Hann window keeps the fundamental's skirt away from the alias bin.
        double w = 2 * Math.PI * Math.Abs(hz) / Rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double win = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (s.Length - 1));
            double s0 = s[i] * win + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return Math.Sqrt(s1 * s1 + s2 * s2 - c * s1 * s2);
    }

    [Fact]
    public void A_sound_whose_object_goes_away_plays_out_and_a_loop_fades_instead_of_stopping_dead()
    {
        var mixer = NewMixer();
        var click = Source("checkpoint");
        var music = Source("music-menu", loop: true);
        mixer.Play(click);
        mixer.Play(music);
        Render(mixer, 0.2);
        // The screen changes: both sources are released with it.
        mixer.Release(click);
        mixer.Release(music);
        var after = Render(mixer, 1.2);
        Assert.True(Peak(after.AsSpan(0, Rate / 2)) > 0.05f, "the released sounds went silent at once");
        Assert.True(LargestStep(after) < 0.2f, "the release made a pop");
        Assert.Equal(0f, Peak(Render(mixer, 0.1)));
        Assert.False(mixer.IsPlaying(music));
    }

    [Fact]
    public void A_loop_the_next_screen_plays_too_carries_on_where_it_was()
    {
        var mixer = NewMixer();
        var first = Source("music-menu", loop: true);
        mixer.Play(first);
        var before = Render(mixer, 2.0);
        mixer.Release(first);
        var next = Source("music-menu", loop: true);
        mixer.Play(next);
        var after = Render(mixer, 0.5);
        Assert.True(mixer.IsPlaying(next));
        // A restart would jump back to the loop's first sample; carrying on continues the wave.
        Assert.True(MathF.Abs(after[0] - before[^1]) <= LargestStep(before) + 1e-4f);
        Assert.True(Rms(after) > 0.5 * Rms(before.AsSpan(Rate)), "the carried loop dipped");
    }

    [Fact]
    public void A_fifth_quick_play_takes_a_finished_voice_before_cutting_one_that_sounds()
    {
        var mixer = NewMixer();
        var first = Source("coin");
        mixer.Play(first);
        Render(mixer, 0.3);
        var others = new[] { Source("coin"), Source("coin"), Source("coin") };
        foreach (var s in others) mixer.Play(s);
        Render(mixer, 0.2);
        // The first has ended (0.45 s); the fifth play finds its voice free.
        var fifth = Source("coin");
        mixer.Play(fifth);
        Assert.All(others.Append(fifth), s => Assert.True(mixer.IsPlaying(s)));

        // Four sounding at once: a fifth takes the oldest.
        var sixth = Source("coin");
        mixer.Play(sixth);
        Assert.True(mixer.IsPlaying(sixth));
        Assert.False(mixer.IsPlaying(others[0]));
        Assert.All(new[] { others[1], others[2], fifth }, s => Assert.True(mixer.IsPlaying(s)));
    }

    [Fact]
    public void The_volume_settings_apply_to_what_is_already_sounding()
    {
        var mixer = NewMixer();
        mixer.Play(Source("checkpoint"));
        mixer.Play(Source("music-race", loop: true));
        Render(mixer, 0.1);
        mixer.EffectsVolume = 0f;
        mixer.MusicVolume = 0f;
        Assert.Equal(0f, Peak(Render(mixer, 0.05)));
        mixer.MusicVolume = 1f;
        Assert.True(Peak(Render(mixer, 0.05)) > 0.01f);
    }
}
