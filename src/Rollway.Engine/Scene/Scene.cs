using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Engine.Ui;

namespace Rollway.Engine;

/// <summary>
/// One loaded scene: its objects, the per-frame lists of its live components, its delayed calls,
/// routines and physics world. Everything here ends when the scene is replaced.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly ComponentList _fixedUpdaters = new();
    private readonly ComponentList _updaters = new();
    private readonly ComponentList _lateUpdaters = new();
    private readonly List<Component> _stopped = new();
    private readonly List<(SceneObject Target, double Due)> _pendingDestroys = new();
    private readonly List<SceneObject> _destroyNow = new();
    private bool _building = true;
    private PhysicsWorld? _physics;

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new DelayedCalls(engine.Clock, engine.ReportError);
        Routines = new RoutineRunner(engine.Clock, engine.ReportError);
        Ui = new UiSystem(this);
        Rendering = new SceneRendering(this);
    }

    /// <summary>What this scene shows: render settings and the live cameras, lights and renderers.</summary>
    public SceneRendering Rendering { get; }

    /// <summary>This scene's interface: canvases, hit-testing and what the host draws.</summary>
    public UiSystem Ui { get; }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    internal DelayedCalls Scheduler { get; }
    internal RoutineRunner Routines { get; }
    internal List<SceneObject> RootList => _roots;
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>This scene's physics world, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
    internal bool HasPhysics => _physics != null;

    /// <summary>Creates an object at the root or under <paramref name="parent"/>, at the parent's origin.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        else RefreshActive(obj);
        return obj;
    }

    // ---- lookups ----------------------------------------------------------------------------

    /// <summary>The first object with this name that is active in the scene, in hierarchy order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, byTag: false);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first object with this tag that is active in the scene, in hierarchy order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, tag, byTag: true);
            if (found != null) return found;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in _roots) CollectTagged(root, tag, results);
    }

    /// <summary>The first component of this class on an object active in the scene, in hierarchy order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var root in _roots) CollectOfType(root, results);
    }

    private static SceneObject? FindIn(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindIn(child.Owner, key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectTagged(child.Owner, tag, results);
    }

    private static void CollectOfType<T>(SceneObject obj, List<T> results) where T : class
    {
        if (!obj.ActiveInHierarchy) return;
        obj.GetComponents(results);
        foreach (var child in obj.Transform.ChildList) CollectOfType(child.Owner, results);
    }

    // ---- copies and destruction -------------------------------------------------------------

    /// <summary>Copies a template object with its hierarchy and components, at the template's pose, as a root.</summary>
    public SceneObject Instantiate(SceneObject template) =>
        ObjectCopier.Copy(template, template.Transform.Position, template.Transform.Rotation, null);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(template, position, rotation, parent);

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        _pendingDestroys.Add((target, Engine.Clock.Time + Math.Max(0f, delay)));
    }

    internal void ApplyDestroys()
    {
        if (_pendingDestroys.Count == 0) return;
        double now = Engine.Clock.Time;
        for (int i = _pendingDestroys.Count - 1; i >= 0; i--)
        {
            if (_pendingDestroys[i].Due > now + 1e-9) continue;
            _destroyNow.Add(_pendingDestroys[i].Target);
            _pendingDestroys.RemoveAt(i);
        }
        foreach (var target in _destroyNow) DestroyImmediate(target);
        _destroyNow.Clear();
    }

    /// <summary>Ends an object and its children now: OnDisable, then OnDestroy, then it leaves the hierarchy.</summary>
    internal void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        if (target.Transform.Parent != null) target.Transform.Parent.ChildList.Remove(target.Transform);
        else _roots.Remove(target);
        EndObject(target);
    }

    private void EndObject(SceneObject obj)
    {
        foreach (var child in obj.Transform.ChildList) EndObject(child.Owner);
        obj.ActiveInHierarchy = false;
        foreach (var c in obj.ComponentList) SetLive(c, false);
        foreach (var c in obj.ComponentList)
        {
            if (c.Awoken && (c.HookMask & Hooks.OnDestroy) != 0) Call(c, Hooks.OnDestroy);
            c.Destroyed = true;
        }
        obj.IsDestroyed = true;
    }

    /// <summary>Ends every object of the scene (scene replacement or shutdown).</summary>
    internal void Unload()
    {
        foreach (var root in _roots) EndObject(root);
        _roots.Clear();
        _physics?.Dispose();
        _physics = null;
        Routines.Clear();
        Scheduler.Clear();
        _fixedUpdaters.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _stopped.Clear();
    }

    // ---- activation and the component lifecycle ---------------------------------------------

    /// <summary>Ends the build: every object active in the scene wakes, in hierarchy order.</summary>
    internal void FinishBuild()
    {
        _building = false;
        for (int i = 0; i < _roots.Count; i++) WakeTree(_roots[i]);
    }

    private void WakeTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++) Wake(list[i]);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].Owner);
    }

    internal void OnComponentAdded(Component c)
    {
        if (_building) return;
        if (c.Owner.ActiveInHierarchy) Wake(c);
    }

    /// <summary>Re-derives active-in-scene for an object and its subtree after a change of flag or parent.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        bool parentActive = obj.Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        Propagate(obj, parentActive);
    }

    private void Propagate(SceneObject obj, bool parentActive)
    {
        if (obj.IsDestroyed) return;
        bool active = parentActive && obj.ActiveSelf;
        bool changed = active != obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = active;
        if (!_building)
        {
            if (active && changed)
            {
                var list = obj.ComponentList;
                for (int i = 0; i < list.Count; i++) Wake(list[i]);
            }
            else if (!active && changed)
            {
                var list = obj.ComponentList;
                for (int i = 0; i < list.Count; i++) SetLive(list[i], false);
                Routines.StopAll(obj);
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].Owner, active);
    }

    private void Wake(Component c)
    {
        if (c.Destroyed || !c.Owner.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            if ((c.HookMask & Hooks.Awake) != 0) Call(c, Hooks.Awake);
        }
        RefreshLive(c);
    }

    internal void RefreshLive(Component c) => SetLive(c, c.Enabled && c.Owner.ActiveInHierarchy && !c.Destroyed && c.Awoken);

    private void SetLive(Component c, bool live)
    {
        if (c.Live == live) return;
        c.Live = live;
        if (live)
        {
            if ((c.HookMask & Hooks.OnEnable) != 0) Call(c, Hooks.OnEnable);
            if (c.Live) _startQueue.Add(c);
        }
        else
        {
            if (c.Listed) _stopped.Add(c);
            if ((c.HookMask & Hooks.OnDisable) != 0) Call(c, Hooks.OnDisable);
        }
    }

    /// <summary>Starts what is new: Start for components not yet started, then joins them to the per-frame lists.</summary>
    internal void RunStarts()
    {
        // Starts may add components; those join the same pass, bounded so a runaway spawner cannot hang the frame.
        for (int round = 0; round < 16 && _startQueue.Count > 0; round++)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                if (!c.Live) continue;
                if (!c.Started)
                {
                    c.Started = true;
                    if ((c.HookMask & Hooks.Start) != 0) Call(c, Hooks.Start);
                    if (!c.Live) continue;
                }
                if (!c.Listed)
                {
                    c.Listed = true;
                    if ((c.HookMask & Hooks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
                    if ((c.HookMask & Hooks.Update) != 0) _updaters.Add(c);
                    if ((c.HookMask & Hooks.LateUpdate) != 0) _lateUpdaters.Add(c);
                }
            }
            _startBatch.Clear();
        }
    }

    internal void RunFixedUpdate() => RunList(_fixedUpdaters, Hooks.FixedUpdate);
    internal void RunUpdate() => RunList(_updaters, Hooks.Update);
    internal void RunLateUpdate() => RunList(_lateUpdaters, Hooks.LateUpdate);

    private void RunList(ComponentList list, Hooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Live) Call(c, hook);
        }
    }

    /// <summary>Drops components that stopped being live from the per-frame lists.</summary>
    internal void CompactLists()
    {
        // Only frames in which something stopped pay for compaction.
        if (_stopped.Count == 0) return;
        _fixedUpdaters.Compact();
        _updaters.Compact();
        _lateUpdaters.Compact();
        foreach (var c in _stopped)
            if (!c.Live) c.Listed = false;
        _stopped.Clear();
    }

    /// <summary>Calls one hook, logging an exception with the class and object name; the frame goes on.</summary>
    internal void Call(Component c, Hooks hook)
    {
        try
        {
            switch (hook)
            {
                case Hooks.Awake: c.Awake(); break;
                case Hooks.OnEnable: c.OnEnable(); break;
                case Hooks.Start: c.Start(); break;
                case Hooks.FixedUpdate: c.FixedUpdate(); break;
                case Hooks.Update: c.Update(); break;
                case Hooks.LateUpdate: c.LateUpdate(); break;
                case Hooks.OnDisable: c.OnDisable(); break;
                case Hooks.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Engine.ReportError(c, hook.ToString(), e);
        }
    }

    internal void CallTrigger(Component c, Hooks hook, Collider other)
    {
        if ((c.HookMask & hook) == 0 || !c.Live) return;
        try
        {
            switch (hook)
            {
                case Hooks.OnTriggerEnter: c.OnTriggerEnter(other); break;
                case Hooks.OnTriggerStay: c.OnTriggerStay(other); break;
                case Hooks.OnTriggerExit: c.OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            Engine.ReportError(c, hook.ToString(), e);
        }
    }

    internal void CallCollision(Component c, Hooks hook, Collision collision)
    {
        if ((c.HookMask & hook) == 0 || !c.Live) return;
        try
        {
            if (hook == Hooks.OnCollisionEnter) c.OnCollisionEnter(collision);
            else c.OnCollisionExit(collision);
        }
        catch (Exception e)
        {
            Engine.ReportError(c, hook.ToString(), e);
        }
    }
}
