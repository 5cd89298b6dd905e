namespace Rollway.Engine.Audio;

/// <summary>A sound on a scene object: play and stop, or start and stop with the enabled flag.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The name of the clip the host synthesizes ("click", "coin", ...).</summary>
    public string Clip = "";
    public bool Loop;
    public bool PlayOnAwake;
    public float Volume = 1f;

    /// <summary>How many times Play was called; lets tests see a one-shot sound that already ended.</summary>
    [NotCopied] public int PlayCount;

    public bool IsPlaying => Engine.Audio.IsPlaying(this);

    public void Play()
    {
        PlayCount++;
        Engine.Audio.Play(this);
    }

    public void Stop() => Engine.Audio.Stop(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    // A sound whose object goes away (a picked-up coin, the screen a button leaves) is let go, not cut.
    protected internal override void OnDisable() => Engine.Audio.Release(this);
}
