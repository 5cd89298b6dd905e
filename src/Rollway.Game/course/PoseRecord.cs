using System.Numerics;

namespace Rollway.Game.Course;

/// <summary>
/// The last poses of a recorded object, oldest first, in a ring made once: when it is full the oldest entry
/// gives way, so a long stretch without a rewind neither grows memory nor allocates.
/// </summary>
public sealed class PoseRecord
{
    private readonly Vector3[] _items;
    private int _start;

    public PoseRecord(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new Vector3[capacity];
    }

    public int Capacity => _items.Length;
    public int Count { get; private set; }

    /// <summary>Entry <paramref name="index"/>, 0 being the oldest kept.</summary>
    public Vector3 this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The record holds {Count} entries.");
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(Vector3 value)
    {
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = value;
            Count++;
            return;
        }
        _items[_start] = value;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        Count = 0;
        _start = 0;
    }
}
