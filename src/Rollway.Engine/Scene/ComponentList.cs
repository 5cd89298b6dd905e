namespace Rollway.Engine;

/// <summary>
/// The components that take part in one per-frame hook. Removal only marks a component (it stops being
/// live); the list is compacted at one fixed point of the frame, so a hook may disable or destroy
/// anything while the list is being walked.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> _items = new();
    private static readonly Predicate<Component> NotLive = c => !c.Live;

    public int Count => _items.Count;
    public Component this[int index] => _items[index];

    public void Add(Component c) => _items.Add(c);

    public void Compact() => _items.RemoveAll(NotLive);

    public void Clear() => _items.Clear();
}
