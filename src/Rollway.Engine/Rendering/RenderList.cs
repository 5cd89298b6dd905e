namespace Rollway.Engine.Rendering;

/// <summary>
/// The live components of one kind that a frame shows. Members join when they become live and leave
/// when they stop; the order is not the hierarchy order.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index];
        }
    }

    public ReadOnlySpan<T> AsSpan() => _items.AsSpan(0, Count);

    internal void Add(T item)
    {
        var listed = (IRenderListed)item;
        if (listed.RenderSlot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        listed.RenderSlot = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        var listed = (IRenderListed)item;
        int slot = listed.RenderSlot;
        if (slot < 0) return;
        var last = _items[--Count];
        _items[slot] = last;
        ((IRenderListed)last).RenderSlot = slot;
        _items[Count] = null!;
        listed.RenderSlot = -1;
    }
}
