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
            float step = hz / SampleRate;
            // Square and saw jump; smoothing each jump over a sample keeps their harmonics under the
            // sample rate's half, so high notes do not fold back as a buzz.
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                Wave.Square => 0.6f * ((p < 0.5f ? 1f : -1f) + Blep(p, step) - Blep((p + 0.5f) % 1f, step)),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => 2f * p - 1f - Blep(p, step),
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
            Add(first + i, v * volume * MathF.Min(1f, t / 0.002f) * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / 0.005f));
        }
    }

    /// <summary>
    /// The samples scaled so that their peak is <paramref name="peak"/> (of full scale) and, over the first
    /// fifth of a second, their loudness (RMS) at most <paramref name="loudness"/>; <paramref name="drive"/>
    /// above 0 first rounds the peaks off (a soft saturation), so a dense loop is louder for the same peak.
    /// </summary>
    public float[] Normalized(float peak, float loudness = 1f, float drive = 0f)
    {
        var result = (float[])Samples.Clone();
        if (drive > 0f)
        {
            float top = Peak(result);
            if (top > 0f)
                for (int i = 0; i < result.Length; i++) result[i] = MathF.Tanh(drive * result[i] / top) / MathF.Tanh(drive);
        }
        float highest = Peak(result);
        float gain = highest > 0f ? peak / highest : 1f;
        double sum = 0;
        int head = Math.Min(result.Length, SampleRate / 5);
        for (int i = 0; i < head; i++) sum += result[i] * result[i];
        float rms = (float)Math.Sqrt(sum / Math.Max(1, head)) * gain;
        if (rms > loudness) gain *= loudness / rms;
        for (int i = 0; i < result.Length; i++) result[i] *= gain;
        return result;
    }

    private static float Peak(float[] samples)
    {
        float highest = 0f;
        foreach (float s in samples) highest = MathF.Max(highest, MathF.Abs(s));
        return highest;
    }

    /// <summary>The polynomial correction for a jump of a wave at phase 0, one sample wide either side.</summary>
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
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
