namespace Rollway.Engine;

/// <summary>Finding objects and components: by name and tag among the active objects, by class among the components of active objects; the first match in hierarchy order.</summary>
public sealed partial class Scene
{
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
}
