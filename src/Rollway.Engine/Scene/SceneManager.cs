using System.Diagnostics;

namespace Rollway.Engine;

/// <summary>
/// The build list and scene loading. A load by name or index is applied at the end of the frame and
/// replaces the whole scene; only static fields and the persistent store carry over.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly IReadOnlyList<SceneEntry> _build;
    private SceneEntry? _requested;
    private SceneLoad? _async;

    internal SceneManager(GameEngine engine, IReadOnlyList<SceneEntry> buildList)
    {
        _engine = engine;
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Index != i) throw new ArgumentException($"Scene \"{buildList[i].Name}\" is listed at position {i} but says index {buildList[i].Index}.", nameof(buildList));
        _build = buildList;
    }

    public IReadOnlyList<SceneEntry> BuildList => _build;

    /// <summary>The scene being played; null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>How many milliseconds the latest scene build took (build and wake).</summary>
    public double LastLoadMs { get; private set; }

    /// <summary>The longest scene build of the run, in milliseconds.</summary>
    public double LongestLoadMs { get; private set; }

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The build-list entry with this name or decimal index; throws <see cref="UnknownSceneException"/> when absent.</summary>
    public SceneEntry Resolve(string nameOrIndex) => Resolve(_build, nameOrIndex);

    /// <summary>As above, before any engine runs: a host checks its first scene without making one.</summary>
    public static SceneEntry Resolve(IReadOnlyList<SceneEntry> buildList, string nameOrIndex)
    {
        foreach (var e in buildList)
            if (e.Name == nameOrIndex) return e;
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index) && index < buildList.Count)
            return buildList[index];
        throw Unknown(buildList, Platform.UserText.Quote(nameOrIndex));
    }

    public SceneEntry Resolve(int index)
    {
        if ((uint)index >= (uint)_build.Count) throw Unknown(_build, $"index {index}");
        return _build[index];
    }

    private static UnknownSceneException Unknown(IReadOnlyList<SceneEntry> buildList, string what)
    {
        var names = string.Join(", ", buildList.Select(e => $"{e.Index} \"{e.Name}\""));
        return new UnknownSceneException($"No scene {what} in the build list; the scenes are: {names}.");
    }

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name) => _requested = ResolveName(name);

    public void LoadScene(int buildIndex) => _requested = Resolve(buildIndex);

    private SceneEntry ResolveName(string name)
    {
        foreach (var e in _build)
            if (e.Name == name) return e;
        throw Unknown(_build, $"\"{name}\"");
    }

    /// <summary>Starts loading a scene in the background; it activates only once allowed.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex) => _async = new SceneLoad(Resolve(buildIndex));

    public SceneLoad LoadSceneAsync(string name) => _async = new SceneLoad(ResolveName(name));

    /// <summary>How far an asynchronous load's progress moves each frame before the hold point.</summary>
    public float AsyncProgressPerFrame { get; set; } = 0.15f;

    /// <summary>End of frame: advances an asynchronous load and applies a requested load.</summary>
    internal void EndOfFrame()
    {
        if (_async != null && _requested == null)
        {
            var load = _async;
            if (load.Progress < SceneLoad.HoldPoint)
            {
                load.Frames++;
                // Rounded so progress reads as whole steps (0.15, 0.3, 0.45, ...); the hold point is
                // reported exactly, never a value between it and 1.
                float next = (float)Math.Round((double)load.Frames * AsyncProgressPerFrame, 4);
                load.Progress = next >= SceneLoad.HoldPoint ? SceneLoad.HoldPoint : next;
            }
            else if (load.AllowSceneActivation && !load.ActivationAllowedSeen)
            {
                // Allowed this frame: the scene takes over at the end of the next one.
                load.ActivationAllowedSeen = true;
            }
            else if (load.AllowSceneActivation)
            {
                _async = null;
                Replace(load.Entry);
                load.Progress = 1f;
                load.IsDone = true;
                return;
            }
        }
        if (_requested != null)
        {
            var entry = _requested;
            _requested = null;
            _async = null;
            Replace(entry);
        }
    }

    /// <summary>Loads the first scene (or a chosen one) now, outside a frame.</summary>
    internal void LoadNow(SceneEntry entry) => Replace(entry);

    private void Replace(SceneEntry entry)
    {
        _engine.Prefs.Flush();
        Active?.Unload();
        var watch = Stopwatch.StartNew();
        var scene = new Scene(_engine, entry.Name, entry.Index);
        Active = scene;
        Time.DelayedCalls.HoldPreparation();
        try
        {
            entry.Build(scene);
            scene.FinishBuild();
        }
        finally
        {
            Time.DelayedCalls.ReleasePreparation();
        }
        LastLoadMs = watch.Elapsed.TotalMilliseconds;
        LongestLoadMs = Math.Max(LongestLoadMs, LastLoadMs);
        _engine.Log.Info($"Scene \"{entry.Name}\" loaded in {LastLoadMs:0.0} ms.");
        SceneLoaded?.Invoke(scene);
    }
}
