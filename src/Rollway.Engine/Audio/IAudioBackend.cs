namespace Rollway.Engine.Audio;

/// <summary>What plays sound for <see cref="AudioSource"/>s; the host provides a real one.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
}
