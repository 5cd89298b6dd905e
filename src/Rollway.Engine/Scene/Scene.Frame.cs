using Rollway.Engine.Physics;

namespace Rollway.Engine;

/// <summary>The frame's passes over the live components: starts, fixed updates, updates, late updates, and each hook called so a throw is logged and the frame goes on.</summary>
public sealed partial class Scene
{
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
