namespace Rollway.Engine.Audio;

/// <summary>No sound device: playing is remembered, so tests can ask what plays.</summary>
public sealed class SilentAudio : IAudioBackend
{
    // Room for every source a scene plays, so a sound first played in a race grows nothing.
    private readonly HashSet<AudioSource> _playing = new(64);

    public void Play(AudioSource source) => _playing.Add(source);
    public void Stop(AudioSource source) => _playing.Remove(source);
    public void Release(AudioSource source) => _playing.Remove(source);
    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
}
