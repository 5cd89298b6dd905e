using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollway.Engine.Audio;
using Rollway.Engine.Platform;

namespace Rollway.Desktop.Audio;

/// <summary>
/// Plays audio sources through Raylib's audio device: one stream that the device's thread fills from
/// the game's own <see cref="Mixer"/>, so what plays is exactly what the tests render.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    // The device asks for samples on its own thread through a plain function; this is the mix it reads.
    private static Mixer? _playing;

    private readonly ILog _log;
    private readonly Mixer _mixer;
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private AudioStream _stream;

    private RaylibAudio(ILog log, Mixer mixer)
    {
        _log = log;
        _mixer = mixer;
    }

    /// <summary>The player's music level, 0 to 1; what sounds follows at once.</summary>
    public float MusicVolume { get => _mixer.MusicVolume; set => _mixer.MusicVolume = value; }

    /// <summary>The player's effects level, 0 to 1; what sounds follows at once.</summary>
    public float EffectsVolume { get => _mixer.EffectsVolume; set => _mixer.EffectsVolume = value; }

    /// <summary>The audio device playing every clip of <paramref name="clips"/>, or silence (and one log line) when no device opens.</summary>
    public static IAudioBackend Open(ILog log, Task<float[][]> clips, out RaylibAudio? device)
    {
        device = null;
        if (AudioProbe.NothingToPlayOn())
        {
            log.Info("No sound device on this machine; the game runs silent.");
            return new SilentAudio();
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened; the game runs silent.");
            return new SilentAudio();
        }
        device = new RaylibAudio(log, new Mixer(SoundBank.Names, clips.Result, Synth.SampleRate));
        device.Start();
        return device;
    }

    private void Start()
    {
        // Small buffers: a click should sound with the press, not a tenth of a second after it.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream((uint)_mixer.SampleRate, 32, 1);
        _playing = _mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (_playing is { } mixer) mixer.Render(output);
        else output.Clear();
    }

    public void Play(AudioSource source)
    {
        if (!_mixer.Knows(source.Clip))
        {
            if (_unknown.Add(source.Clip)) _log.Info($"No sound is made for the clip \"{source.Clip}\" (on '{source.Owner.Name}'); it stays silent.");
            return;
        }
        _mixer.Play(source);
    }

    public void Stop(AudioSource source) => _mixer.Stop(source);

    public void Release(AudioSource source) => _mixer.Release(source);

    public bool IsPlaying(AudioSource source) => _mixer.IsPlaying(source);

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        _playing = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
