using System.Collections;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;
using Rollway.Engine.Time;

namespace Rollway.Engine;

/// <summary>
/// The base of every behaviour attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Hook order for one component: <see cref="Awake"/> when its object is first active in the scene,
/// <see cref="OnEnable"/> each time it becomes live (enabled on an active object), <see cref="Start"/>
/// once before its first frame, then every frame <see cref="FixedUpdate"/> (per 0.02 s step, with the
/// contact hooks after the physics step), <see cref="Update"/> and <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when it stops being live and <see cref="OnDestroy"/> when its object is
/// destroyed or its scene ends. The engine calls only the hooks a class overrides.
/// Every hook runs on the engine's main thread.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to; set before <see cref="Awake"/>.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene;
    public GameEngine Engine => Owner.Scene.Engine;

    public FrameClock Clock => Engine.Clock;
    public InputState Input => Engine.Input;
    public Prefs Prefs => Engine.Prefs;
    public ILog Log => Engine.Log;
    public SceneManager Scenes => Engine.Scenes;
    public IPlatform Platform => Engine.Platform;

    internal Hooks HookMask;
    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live;
    /// <summary>True while the component sits in the scene's per-frame lists (cleared on compaction).</summary>
    internal bool Listed;

    /// <summary>Whether the component takes part when its object is active. Toggling calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner != null && Awoken && !Destroyed) Scene.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && Owner.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Runs the named parameterless operation of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string operation, float delay) => Scene.Scheduler.Schedule(this, operation, delay, -1f);

    /// <summary>Runs the named operation after <paramref name="delay"/> scaled seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float rate)
    {
        if (!(rate > 0f)) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeating call needs a rate above 0 seconds.");
        Scene.Scheduler.Schedule(this, operation, delay, rate);
    }

    /// <summary>Starts a timed routine; its first step runs now. It stops when this object leaves the scene.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>The first object named <paramref name="name"/> that is active in the scene, or null.</summary>
    public SceneObject? Find(string name) => Scene.Find(name);

    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);

    public T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();

    public SceneObject Instantiate(SceneObject template) => Scene.Instantiate(template);

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Scene.Instantiate(template, position, rotation);

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(SceneObject target, float delay = 0f) => target.Scene.Destroy(target, delay);

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
