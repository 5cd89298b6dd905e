namespace Rollway.Desktop.Audio;

/// <summary>The game's sounds and music loops, synthesised by name at start-up.</summary>
internal static class SoundBank
{
    public static readonly string[] Names =
        ["click", "coin", "checkpoint", "flag", "jump", "kick", "fail", "complete", "music-menu", "music-race", "music-bus", "music-dance"];

    /// <summary>Where an effect peaks: -6 dBFS, so a few at once and the music stay clear of the ceiling.</summary>
    public const float EffectPeak = 0.5f;
    /// <summary>How loud an effect's first fifth of a second is at most (RMS, -16 dBFS): a buzzy note would otherwise stand far over the music.</summary>
    public const float EffectLoudness = 0.16f;
    /// <summary>Where a music loop peaks, after its drum hits are rounded off so the loop itself is not buried under the effects.</summary>
    public const float MusicPeak = 0.5f;
    private const float MusicDrive = 2.2f;

    public static bool IsMusic(string name) => name.StartsWith("music-", StringComparison.Ordinal);

    /// <summary>Every clip of <see cref="Names"/> at its level, made on worker threads (no audio device needed).</summary>
    public static Task<float[][]> MakeAllAsync() => Task.Run(MakeAll);

    public static float[][] MakeAll()
    {
        var clips = new float[Names.Length][];
        Parallel.For(0, Names.Length, i => clips[i] = IsMusic(Names[i])
            ? Make(Names[i]).Normalized(MusicPeak, drive: MusicDrive)
            : Make(Names[i]).Normalized(EffectPeak, EffectLoudness));
        return clips;
    }

    public static Synth Make(string name) => name switch
    {
        "click" => Click(),
        "coin" => Coin(),
        "checkpoint" => Checkpoint(),
        "flag" => Flag(),
        "jump" => Jump(),
        "kick" => Kick(),
        "fail" => Fail(),
        "complete" => Complete(),
        "music-menu" => Loop(bpm: 104, [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]], [[5, 9, 12], [0, 4, 7], [2, 5, 9], [7, 11, 14]],
            root: -9, drums: false, lead: Synth.Wave.Triangle, twice: false),
        "music-race" => Loop(bpm: 140, [[9, 12, 16], [5, 9, 12], [0, 4, 7], [7, 11, 14]], [[2, 5, 9], [5, 9, 12], [9, 12, 16], [7, 11, 14]],
            root: -9, drums: true, lead: Synth.Wave.Square, twice: true),
        "music-bus" => Loop(bpm: 96, [[5, 9, 12], [2, 5, 9], [7, 10, 14], [0, 4, 7]], [[10, 14, 17], [5, 9, 12], [7, 10, 14], [0, 4, 7]],
            root: -9, drums: true, lead: Synth.Wave.Triangle, twice: false),
        "music-dance" => Loop(bpm: 124, [[2, 5, 9], [10, 14, 17], [5, 9, 12], [0, 4, 7]], [[7, 10, 14], [5, 9, 12], [10, 14, 17], [9, 12, 16]],
            root: -9, drums: true, lead: Synth.Wave.Saw, twice: true),
        _ => throw new ArgumentException($"No sound is made under the name \"{name}\".", nameof(name)),
    };

    private static Synth Click()
    {
        var s = new Synth(0.05f);
        s.Tone(0f, 0.04f, 1900f, 1500f, 0.5f, Synth.Wave.Sine, decay: 90f);
        s.Noise(0f, 0.01f, 0.15f, decay: 300f);
        return s;
    }

    private static Synth Coin()
    {
        var s = new Synth(0.45f);
        s.Tone(0f, 0.08f, Synth.Note(14), Synth.Note(14), 0.35f, Synth.Wave.Square, decay: 4f);
        s.Tone(0.07f, 0.36f, Synth.Note(19), Synth.Note(19), 0.35f, Synth.Wave.Square, decay: 7f);
        return s;
    }

    private static Synth Checkpoint()
    {
        var s = new Synth(1.1f);
        int[] notes = [15, 19, 22, 27];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.Note(notes[i]);
            s.Tone(i * 0.08f, 0.8f, hz, hz, 0.3f, Synth.Wave.Sine, decay: 5f);
            s.Tone(i * 0.08f, 0.5f, hz * 2f, hz * 2f, 0.08f, Synth.Wave.Sine, decay: 9f);
        }
        return s;
    }

    /// <summary>A respawn marker passed: two quick rising notes, lighter than a checkpoint gate.</summary>
    private static Synth Flag()
    {
        var s = new Synth(0.5f);
        s.Tone(0f, 0.18f, Synth.Note(12), Synth.Note(12), 0.25f, Synth.Wave.Triangle, decay: 10f);
        s.Tone(0.09f, 0.38f, Synth.Note(19), Synth.Note(19), 0.25f, Synth.Wave.Triangle, decay: 8f);
        return s;
    }

    private static Synth Jump()
    {
        var s = new Synth(0.25f);
        s.Tone(0f, 0.22f, 260f, 720f, 0.35f, Synth.Wave.Triangle, decay: 8f);
        s.Tone(0f, 0.22f, 520f, 1440f, 0.08f, Synth.Wave.Square, decay: 12f);
        return s;
    }

    /// <summary>
    /// The bomb: a falling sine for the thump, and the body a small speaker can play (a growl from
    /// 240 Hz down, a dull burst of rubble) so it sounds as big as it is on a laptop too.
    /// </summary>
    private static Synth Kick()
    {
        var s = new Synth(0.5f);
        s.Tone(0f, 0.3f, 150f, 45f, 0.7f, Synth.Wave.Sine, decay: 10f);
        s.Tone(0f, 0.35f, 240f, 80f, 0.3f, Synth.Wave.Saw, decay: 9f);
        s.Tone(0.005f, 0.2f, 480f, 160f, 0.12f, Synth.Wave.Square, decay: 16f);
        s.Noise(0f, 0.45f, 0.5f, decay: 9f, brightness: 0.5f);
        s.Noise(0f, 0.03f, 0.3f, decay: 120f);
        return s;
    }

    private static Synth Fail()
    {
        var s = new Synth(1.4f);
        int[] notes = [-2, -5, -9];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.Note(notes[i]);
            s.Tone(i * 0.22f, 0.3f, hz, hz * 0.98f, 0.3f, Synth.Wave.Saw, decay: 3f);
        }
        s.Tone(0.66f, 0.7f, Synth.Note(-12), Synth.Note(-24), 0.35f, Synth.Wave.Saw, decay: 2.5f);
        return s;
    }

    private static Synth Complete()
    {
        var s = new Synth(1.6f);
        int[] notes = [3, 7, 10, 15];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.Note(notes[i]);
            float len = i == notes.Length - 1 ? 1.0f : 0.16f;
            s.Tone(i * 0.14f, len, hz, hz, 0.25f, Synth.Wave.Square, decay: i == notes.Length - 1 ? 2.5f : 6f);
            s.Tone(i * 0.14f, len, hz / 2f, hz / 2f, 0.25f, Synth.Wave.Triangle, decay: 3f);
        }
        return s;
    }

    /// <summary>
    /// Two sections of four bars (each played twice, the repeat an octave up, when <paramref name="twice"/>):
    /// bass on the beat, an arpeggio in eighths, drums when asked, a fill into the top. It loops without a seam.
    /// </summary>
    private static Synth Loop(int bpm, int[][] first, int[][] second, int root, bool drums, Synth.Wave lead, bool twice)
    {
        float beat = 60f / bpm;
        int[][][] sections = twice ? [first, first, second, second] : [first, second];
        int bars = sections.Length * 4;
        var s = new Synth(beat * 4f * bars) { Wraps = true };
        for (int bar = 0; bar < bars; bar++)
        {
            int section = bar / 4;
            var chord = sections[section][bar % 4];
            bool lift = twice && section % 2 == 1;
            bool b = sections[section] == second;
            float barStart = bar * 4 * beat;
            for (int q = 0; q < 4; q++)
            {
                float hz = Synth.Note(root + chord[b && q % 2 == 1 ? 2 : 0] - 12);
                s.Tone(barStart + q * beat, beat * 0.9f, hz, hz, 0.32f, Synth.Wave.Triangle, decay: 2.5f);
            }
            for (int e = 0; e < 8; e++)
            {
                // The second section climbs through the chord where the first rocks across it.
                int step = b ? e % 3 : e % 4 == 3 ? 1 : e % 3;
                float hz = Synth.Note(root + chord[step] + 12 + (lift ? 12 : 0));
                s.Tone(barStart + e * beat / 2f, beat * 0.45f, hz, hz, lift ? 0.07f : 0.09f, lead, decay: 7f);
            }
            if (b) s.Tone(barStart, beat * 3.8f, Synth.Note(root + chord[1]), Synth.Note(root + chord[1]), 0.06f, Synth.Wave.Sine, decay: 0.6f);
            if (!drums) continue;
            bool fill = bar == bars - 1;
            for (int q = 0; q < 4; q++)
            {
                float at = barStart + q * beat;
                s.Tone(at, 0.18f, 140f, 45f, 0.5f, Synth.Wave.Sine, decay: 14f);
                s.Noise(at + beat / 2f, 0.05f, 0.08f, decay: 60f);
                if (b) s.Noise(at + beat / 4f, 0.03f, 0.05f, decay: 90f);
                if (q % 2 == 1) s.Noise(at, 0.12f, 0.14f, decay: 25f, brightness: 0.5f);
                if (fill && q >= 2) s.Noise(at + beat / 2f, 0.1f, 0.12f, decay: 30f, brightness: 0.5f);
            }
        }
        return s;
    }
}
