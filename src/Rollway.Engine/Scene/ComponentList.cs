namespace Rollway.Engine;

/// <summary>
/// The components that take part in one per-frame hook. Removal only marks a component (it stops being
/// live); the list is compacted at one fixed point of the frame, so a hook may disable or destroy
/// anything while the list is being walked.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> _items = new();

    public int Count => _items.Count;
    public Component this[int index] => _items[index];

    public void Add(Component c) => _items.Add(c);

    public void EnsureCapacity(int capacity) => _items.EnsureCapacity(capacity);

    /// <summary>Drops the components that stopped being live, keeping the others in order.</summary>
    public void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Live) _items[kept++] = _items[i];
        _items.RemoveRange(kept, _items.Count - kept);
    }

    public void Clear() => _items.Clear();
}
