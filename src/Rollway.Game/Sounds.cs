using Rollway.Engine;
using Rollway.Engine.Audio;

namespace Rollway.Game;

/// <summary>The scene's named sound objects ("buttonclick", "BGSound", ...), found by name as the game's components expect.</summary>
public static class Sounds
{
    public static void Play(Component from, string objectName) => Source(from, objectName)?.Play();

    public static void Stop(Component from, string objectName) => Source(from, objectName)?.Stop();

    private static AudioSource? Source(Component from, string objectName) => from.Find(objectName)?.GetComponent<AudioSource>();
}
