using System.Numerics;

namespace Rollway.Engine;

/// <summary>Copies of template objects, and destroying objects and the whole scene at the frame's fixed point.</summary>
public sealed partial class Scene
{
    static Scene()
    {
        // Taking an ended object out of its parent's list (List.Remove) makes the type's default comparer the first time
        // it runs in a process; made now, the first passenger stop ended in play allocates nothing.
        _ = EqualityComparer<Transform>.Default;
        _ = EqualityComparer<SceneObject>.Default;
    }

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
}
