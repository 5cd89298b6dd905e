namespace Rollway.Engine;

/// <summary>Waking, enabling and disabling components as objects become active or inactive in the scene.</summary>
public sealed partial class Scene
{
    /// <summary>Ends the build: every object active in the scene wakes, in hierarchy order.</summary>
    internal void FinishBuild()
    {
        _building = false;
        // Room for every built component to stop in one frame: a whole panel switched off for the first time is no allocation.
        _stopped.EnsureCapacity(_builtComponents);
        // And for every built component to start and take its per-frame hooks, though some are switched on only in play
        // (the driver stepping out of the bus): none of the lists grows then.
        _startQueue.EnsureCapacity(_builtComponents);
        _startBatch.EnsureCapacity(_builtComponents);
        _fixedUpdaters.EnsureCapacity(_builtFixedUpdaters);
        _updaters.EnsureCapacity(_builtUpdaters);
        _lateUpdaters.EnsureCapacity(_builtLateUpdaters);
        // Room for objects let go of their parents in play (a reached checkpoint), so that is no allocation either.
        _roots.EnsureCapacity(_roots.Count + 64);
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
        if (_building)
        {
            _builtComponents++;
            if ((c.HookMask & Hooks.FixedUpdate) != 0) _builtFixedUpdaters++;
            if ((c.HookMask & Hooks.Update) != 0) _builtUpdaters++;
            if ((c.HookMask & Hooks.LateUpdate) != 0) _builtLateUpdaters++;
            return;
        }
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
}
