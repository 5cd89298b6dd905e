namespace Rollway.Engine.Audio;

/// <summary>What plays sound for <see cref="AudioSource"/>s; the host provides a real one.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    /// <summary>Stopped on purpose: ends what the source plays.</summary>
    void Stop(AudioSource source);
    /// <summary>The source went away (disabled, or destroyed with its scene): a one-shot may play out, a loop fades.</summary>
    void Release(AudioSource source);
    bool IsPlaying(AudioSource source);
}
