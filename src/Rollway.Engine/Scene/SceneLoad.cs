namespace Rollway.Engine;

/// <summary>
/// The handle of an asynchronous scene load. Progress rises from 0 and, while
/// <see cref="AllowSceneActivation"/> is false, holds at exactly 0.9f; once allowed, the scene replaces
/// the current one at the end of a frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>Where progress waits for activation.</summary>
    public const float HoldPoint = 0.9f;

    internal SceneLoad(SceneEntry entry) => Entry = entry;

    internal SceneEntry Entry { get; }

    public float Progress { get; internal set; }
    internal int Frames;
    internal bool ActivationAllowedSeen;
    public bool AllowSceneActivation { get; set; }
    public bool IsDone { get; internal set; }
}
