namespace Rollway.Desktop.Audio;

/// <summary>The game's sounds and music loops, synthesised by name at start-up.</summary>
internal static class SoundBank
{
    public static readonly string[] Names =
        ["click", "coin", "checkpoint", "flag", "jump", "kick", "fail", "complete", "music-menu", "music-race", "music-bus", "music-dance"];

    /// <summary>Every clip of <see cref="Names"/> as 16-bit samples, made on worker threads (no audio device needed).</summary>
    public static Task<short[][]> MakeAllAsync() => Task.Run(() =>
    {
        var clips = new short[Names.Length][];
        Parallel.For(0, Names.Length, i => clips[i] = Make(Names[i]).ToPcm16());
        return clips;
    });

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
        "music-menu" => Loop(bpm: 104, chords: [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]], root: -9, drums: false, lead: Synth.Wave.Triangle),
        "music-race" => Loop(bpm: 140, chords: [[9, 12, 16], [5, 9, 12], [0, 4, 7], [7, 11, 14]], root: -9, drums: true, lead: Synth.Wave.Square),
        "music-bus" => Loop(bpm: 96, chords: [[5, 9, 12], [2, 5, 9], [7, 10, 14], [0, 4, 7]], root: -9, drums: true, lead: Synth.Wave.Triangle),
        "music-dance" => Loop(bpm: 124, chords: [[2, 5, 9], [10, 14, 17], [5, 9, 12], [0, 4, 7]], root: -9, drums: true, lead: Synth.Wave.Saw),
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

    private static Synth Kick()
    {
        var s = new Synth(0.3f);
        s.Tone(0f, 0.28f, 160f, 42f, 0.9f, Synth.Wave.Sine, decay: 11f);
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

    /// <summary>Four bars over four chords: bass on the beat, an arpeggio in eighths, and drums when asked; it loops without a seam.</summary>
    private static Synth Loop(int bpm, int[][] chords, int root, bool drums, Synth.Wave lead)
    {
        float beat = 60f / bpm;
        var s = new Synth(beat * 16f) { Wraps = true };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            float barStart = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float hz = Synth.Note(root + chord[0] - 12);
                s.Tone(barStart + b * beat, beat * 0.9f, hz, hz, 0.32f, Synth.Wave.Triangle, decay: 2.5f);
            }
            for (int e = 0; e < 8; e++)
            {
                int step = e % 4 == 3 ? 1 : e % 3;
                float hz = Synth.Note(root + chord[step] + 12);
                s.Tone(barStart + e * beat / 2f, beat * 0.45f, hz, hz, 0.09f, lead, decay: 7f);
            }
            if (!drums) continue;
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                s.Tone(at, 0.18f, 140f, 45f, 0.5f, Synth.Wave.Sine, decay: 14f);
                s.Noise(at + beat / 2f, 0.05f, 0.08f, decay: 60f);
                if (b % 2 == 1) s.Noise(at, 0.12f, 0.14f, decay: 25f, brightness: 0.5f);
            }
        }
        return s;
    }
}
