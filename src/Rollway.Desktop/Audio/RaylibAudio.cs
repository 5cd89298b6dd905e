using System.Runtime.InteropServices;
using Raylib_cs;
using Rollway.Engine.Audio;
using Rollway.Engine.Platform;

namespace Rollway.Desktop.Audio;

/// <summary>
/// Plays audio sources through Raylib's audio device. Every clip of <see cref="SoundBank"/> is made
/// at start-up: one-shots get a few voices so overlapping plays do not cut each other off, looping
/// sources stream a seamless music loop.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private sealed class Clip
    {
        public required Sound[] Voices;
        public readonly AudioSource?[] Owners = new AudioSource?[VoicesPerClip];
        public int Next;
        public Music Music;
        public byte* MusicData;
        public int Loopers;
        public float BaseVolume = 1f;
    }

    private readonly ILog _log;
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, (Clip Clip, int Voice)> _oneShots = new();
    private readonly Dictionary<AudioSource, Clip> _loops = new();
    private readonly List<Clip> _streaming = new();
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    private RaylibAudio(ILog log) => _log = log;

    /// <summary>The player's music level, 0 to 1, over every looping source; playing music follows at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < _streaming.Count; i++) Raylib.SetMusicVolume(_streaming[i].Music, _streaming[i].BaseVolume * _musicVolume);
        }
    }

    /// <summary>The player's effects level, 0 to 1, over every one-shot source from its next play.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The audio device with every clip of <paramref name="clips"/> loaded, or silence (and one log line) when no device opens.</summary>
    public static IAudioBackend Open(ILog log, Task<short[][]> clips, out RaylibAudio? device)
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
        device = new RaylibAudio(log);
        var pcm = clips.Result;
        for (int i = 0; i < SoundBank.Names.Length; i++) device.Load(SoundBank.Names[i], pcm[i]);
        return device;
    }

    public void Play(AudioSource source)
    {
        if (!_clips.TryGetValue(source.Clip, out var clip))
        {
            if (_unknown.Add(source.Clip)) _log.Info($"No sound is made for the clip \"{source.Clip}\" (on '{source.Owner.Name}'); it stays silent.");
            return;
        }
        float volume = Math.Clamp(source.Volume, 0f, 1f);
        if (source.Loop)
        {
            if (!_loops.ContainsKey(source))
            {
                _loops[source] = clip;
                if (clip.Loopers++ == 0) _streaming.Add(clip);
            }
            Raylib.StopMusicStream(clip.Music);
            clip.BaseVolume = volume;
            Raylib.SetMusicVolume(clip.Music, volume * _musicVolume);
            Raylib.PlayMusicStream(clip.Music);
            return;
        }
        int voice = clip.Next;
        clip.Next = (clip.Next + 1) % VoicesPerClip;
        Raylib.SetSoundVolume(clip.Voices[voice], volume * _effectsVolume);
        Raylib.PlaySound(clip.Voices[voice]);
        clip.Owners[voice] = source;
        _oneShots[source] = (clip, voice);
    }

    public void Stop(AudioSource source)
    {
        if (_loops.Remove(source, out var looped))
        {
            if (--looped.Loopers == 0)
            {
                Raylib.StopMusicStream(looped.Music);
                _streaming.Remove(looped);
            }
            return;
        }
        if (_oneShots.Remove(source, out var shot) && shot.Clip.Owners[shot.Voice] == source)
        {
            Raylib.StopSound(shot.Clip.Voices[shot.Voice]);
            shot.Clip.Owners[shot.Voice] = null;
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (_loops.TryGetValue(source, out var looped)) return Raylib.IsMusicStreamPlaying(looped.Music);
        return _oneShots.TryGetValue(source, out var shot) && shot.Clip.Owners[shot.Voice] == source &&
               Raylib.IsSoundPlaying(shot.Clip.Voices[shot.Voice]);
    }

    /// <summary>Keeps the music streams fed; once per frame.</summary>
    public void Update()
    {
        for (int i = 0; i < _streaming.Count; i++) Raylib.UpdateMusicStream(_streaming[i].Music);
    }

    private void Load(string name, short[] pcm)
    {
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (int i = 1; i < VoicesPerClip; i++) voices[i] = Raylib.LoadSoundAlias(sound);

        // The stream reads its file from memory for as long as it plays, so that memory is ours to keep until unload.
        int bytes = pcm.Length * 2;
        var file = (byte*)NativeMemory.Alloc((nuint)(44 + bytes));
        WriteWav(new Span<byte>(file, 44 + bytes), pcm);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, 44 + bytes);
        music.Looping = true;
        _clips[name] = new Clip { Voices = voices, Music = music, MusicData = file };
    }

    private static void WriteWav(Span<byte> file, short[] pcm)
    {
        int dataBytes = pcm.Length * 2;
        "RIFF"u8.CopyTo(file);
        BitConverter.TryWriteBytes(file[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BitConverter.TryWriteBytes(file[16..], 16);
        BitConverter.TryWriteBytes(file[20..], (short)1);
        BitConverter.TryWriteBytes(file[22..], (short)1);
        BitConverter.TryWriteBytes(file[24..], Synth.SampleRate);
        BitConverter.TryWriteBytes(file[28..], Synth.SampleRate * 2);
        BitConverter.TryWriteBytes(file[32..], (short)2);
        BitConverter.TryWriteBytes(file[34..], (short)16);
        "data"u8.CopyTo(file[36..]);
        BitConverter.TryWriteBytes(file[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(file[44..]);
    }

    public void Dispose()
    {
        foreach (var clip in _clips.Values)
        {
            for (int i = 1; i < VoicesPerClip; i++) Raylib.UnloadSoundAlias(clip.Voices[i]);
            Raylib.UnloadSound(clip.Voices[0]);
            Raylib.UnloadMusicStream(clip.Music);
            NativeMemory.Free(clip.MusicData);
        }
        _clips.Clear();
        _streaming.Clear();
        Raylib.CloseAudioDevice();
    }
}
