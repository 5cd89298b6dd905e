namespace Rollway.Desktop.Audio;

/// <summary>A mono sample buffer and the few instruments the game's sounds are made of.</summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private uint _noise = 0x12345678u;

    public Synth(float seconds) => Samples = new float[(int)(seconds * SampleRate)];

    public float[] Samples { get; }

    /// <summary>Whether notes that run past the end come back in at the start, for a seamless loop.</summary>
    public bool Wraps { get; init; }

    public enum Wave { Sine, Square, Triangle, Saw }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a quick attack and an exponential decay.</summary>
    public void Tone(float start, float length, float fromHz, float toHz, float volume, Wave wave, float decay = 6f, float attack = 0.004f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float hz = fromHz + (toHz - fromHz) * (i / (float)count);
            phase += hz / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => 2f * p - 1f,
            };
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / 0.01f);
            Add(first + i, v * env * volume);
        }
    }

    /// <summary>A burst of noise, brightened or dulled by a simple filter.</summary>
    public void Noise(float start, float length, float volume, float decay, float brightness = 1f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            float white = (_noise >> 8) / 8388608f - 1f;
            low += (white - low) * 0.2f;
            float v = brightness >= 1f ? white - low : low;
            Add(first + i, v * volume * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / 0.005f));
        }
    }

    /// <summary>Samples as 16-bit PCM, softly limited.</summary>
    public short[] ToPcm16()
    {
        float peak = 0f;
        foreach (float s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        float gain = peak > 0.95f ? 0.95f / peak : 1f;
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Samples[i] * gain * short.MaxValue);
        return pcm;
    }

    private void Add(int index, float value)
    {
        if (index >= Samples.Length)
        {
            if (!Wraps) return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }
}
