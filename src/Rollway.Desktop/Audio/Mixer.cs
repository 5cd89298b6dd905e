using Rollway.Engine.Audio;

namespace Rollway.Desktop.Audio;

/// <summary>
/// The game's mix, rendered in software so every rule of it runs (and is tested) without a sound
/// device: one-shots play to their end even when their source goes away (a coin, a scene change),
/// music fades in and out and carries on when the next screen plays the same loop, the two player
/// volumes apply to what is already sounding, a clip's fifth overlapping play takes a finished voice
/// before it cuts one, and a limiter keeps the sum from clipping. Thread-safe: the device's thread
/// renders while the game's thread plays and stops. Allocates nothing once the clips are loaded.
/// </summary>
internal sealed class Mixer
{
    public const int VoicesPerClip = 4;
    public const float MusicFadeSeconds = 0.6f;
    private const int MaxVoices = 32;
    private const int MaxLoops = 4;
    /// <summary>Explicitly stopped one-shots end over a few milliseconds, not in one step (a click).</summary>
    private const float StopFadeSeconds = 0.008f;
    private const float Ceiling = 0.97f;

    private struct Voice
    {
        public int Clip;
        public int Position;
        public float Gain;
        public float Fade;
        public AudioSource? Owner;
        public bool Live;
    }

    private struct LoopPlayer
    {
        public int Clip;
        public int Position;
        public float Gain;
        public float Target;
        public float Volume;
        public AudioSource? Owner;
        public bool Live;
    }

    private readonly object _gate = new();
    private readonly float[][] _clips;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly LoopPlayer[] _loops = new LoopPlayer[MaxLoops];
    private readonly float _fadeStep;
    private float _limiter = 1f;
    private float _musicVolume = 1f, _effectsVolume = 1f;

    public Mixer(IReadOnlyList<string> names, IReadOnlyList<float[]> clips, int sampleRate)
    {
        SampleRate = sampleRate;
        _clips = new float[names.Count][];
        for (int i = 0; i < names.Count; i++)
        {
            _index[names[i]] = i;
            _clips[i] = clips[i];
        }
        _fadeStep = 1f / (MusicFadeSeconds * sampleRate);
    }

    public int SampleRate { get; }

    public bool Knows(string clip) => _index.ContainsKey(clip);

    public float MusicVolume { get => _musicVolume; set => _musicVolume = Math.Clamp(value, 0f, 1f); }
    public float EffectsVolume { get => _effectsVolume; set => _effectsVolume = Math.Clamp(value, 0f, 1f); }

    public void Play(AudioSource source)
    {
        if (!_index.TryGetValue(source.Clip, out int clip)) return;
        float volume = Math.Clamp(source.Volume, 0f, 1f);
        lock (_gate)
        {
            if (source.Loop) PlayLoop(source, clip, volume);
            else PlayOnce(source, clip, volume);
        }
    }

    /// <summary>Stopped on purpose: a one-shot ends now (without a click), a loop fades out.</summary>
    public void Stop(AudioSource source)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Live && _voices[i].Owner == source) _voices[i].Fade = 1f / (StopFadeSeconds * SampleRate);
            FadeOutLoopOf(source);
        }
    }

    /// <summary>The source went away (disabled, destroyed with its scene): a one-shot plays out, a loop fades out.</summary>
    public void Release(AudioSource source)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Owner == source) _voices[i].Owner = null;
            FadeOutLoopOf(source);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (_gate)
        {
            foreach (ref readonly var v in _voices.AsSpan())
                if (v.Live && v.Owner == source && v.Fade == 0f) return true;
            foreach (ref readonly var l in _loops.AsSpan())
                if (l.Live && l.Owner == source) return true;
            return false;
        }
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples (mono, -1 to 1).</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            output.Clear();
            float effects = _effectsVolume, music = _musicVolume;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (v.Live) MixVoice(ref v, output, effects);
            }
            for (int i = 0; i < _loops.Length; i++)
            {
                ref var l = ref _loops[i];
                if (l.Live) MixLoop(ref l, output, music);
            }
            Limit(output);
        }
    }

    private void PlayOnce(AudioSource source, int clip, float volume)
    {
        int free = -1, sounding = 0, oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (!v.Live)
            {
                if (free < 0) free = i;
                continue;
            }
            if (v.Clip != clip) continue;
            sounding++;
            if (oldest < 0 || v.Position > _voices[oldest].Position) oldest = i;
        }
        // A clip has a few voices; past them, the one nearest its end gives way.
        int slot = sounding >= VoicesPerClip ? oldest : free >= 0 ? free : oldest;
        if (slot < 0) return;
        _voices[slot] = new Voice { Clip = clip, Gain = volume, Owner = source, Live = true };
    }

    private void PlayLoop(AudioSource source, int clip, float volume)
    {
        int free = -1;
        for (int i = 0; i < _loops.Length; i++)
        {
            ref var l = ref _loops[i];
            if (!l.Live)
            {
                if (free < 0) free = i;
                continue;
            }
            // The same loop already sounding (or fading out after the last screen) carries on.
            if (l.Clip == clip)
            {
                l.Owner = source;
                l.Volume = volume;
                l.Target = 1f;
                return;
            }
        }
        if (free < 0) return;
        _loops[free] = new LoopPlayer { Clip = clip, Volume = volume, Target = 1f, Owner = source, Live = true };
    }

    private void FadeOutLoopOf(AudioSource source)
    {
        for (int i = 0; i < _loops.Length; i++)
        {
            ref var l = ref _loops[i];
            if (!l.Live || l.Owner != source) continue;
            l.Owner = null;
            l.Target = 0f;
        }
    }

    private void MixVoice(ref Voice v, Span<float> output, float effects)
    {
        var samples = _clips[v.Clip];
        float gain = v.Gain * effects;
        int n = Math.Min(output.Length, samples.Length - v.Position);
        float fade = 1f;
        for (int i = 0; i < n; i++)
        {
            if (v.Fade > 0f)
            {
                fade -= v.Fade;
                if (fade <= 0f)
                {
                    v.Live = false;
                    v.Owner = null;
                    return;
                }
            }
            output[i] += samples[v.Position + i] * gain * fade;
        }
        v.Position += n;
        if (v.Fade > 0f) v.Gain *= fade;
        if (v.Position >= samples.Length)
        {
            v.Live = false;
            v.Owner = null;
        }
    }

    private void MixLoop(ref LoopPlayer l, Span<float> output, float music)
    {
        var samples = _clips[l.Clip];
        float volume = l.Volume * music;
        for (int i = 0; i < output.Length; i++)
        {
            if (l.Gain < l.Target) l.Gain = MathF.Min(l.Target, l.Gain + _fadeStep);
            else if (l.Gain > l.Target) l.Gain = MathF.Max(l.Target, l.Gain - _fadeStep);
            output[i] += samples[l.Position] * volume * l.Gain;
            if (++l.Position == samples.Length) l.Position = 0;
        }
        if (l.Gain <= 0f && l.Target <= 0f) l.Live = false;
    }

    /// <summary>A peak limiter: the gain drops at once to keep a sample under the ceiling and recovers over about 100 ms.</summary>
    private void Limit(Span<float> output)
    {
        float recover = 1f / (0.1f * SampleRate);
        float g = _limiter;
        for (int i = 0; i < output.Length; i++)
        {
            float x = MathF.Abs(output[i]);
            if (x * g > Ceiling) g = Ceiling / x;
            output[i] *= g;
            g = MathF.Min(1f, g + recover);
        }
        _limiter = g;
    }
}
