namespace Rollway.Engine.Store;

/// <summary>Values of one type by key, with the keys kept in ordinal order so the file reads the same every time.</summary>
internal sealed class KeyedValues<T> where T : struct
{
    // Room for every key a player's progress comes to, so a finish storing a level's first best time and stars
    // does not grow them.
    private const int Room = 128;
    private readonly Dictionary<string, T> _values = new(Room, StringComparer.Ordinal);
    private readonly List<string> _sortedKeys = new(Room);
    private bool _keysUnsorted;

    public int Count => _values.Count;

    /// <summary>Keys in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            SortKeys();
            return _sortedKeys;
        }
    }

    public bool TryGet(string key, out T value) => _values.TryGetValue(key, out value);

    public bool Contains(string key) => _values.ContainsKey(key);

    public T this[string key] => _values[key];

    /// <summary>Stores the value; false when the key already held it, so nothing changed.</summary>
    public bool Set(string key, T value)
    {
        if (_values.TryGetValue(key, out var old))
        {
            if (EqualityComparer<T>.Default.Equals(old, value)) return false;
            _values[key] = value;
            return true;
        }
        _values.Add(key, value);
        SortKeys();
        _sortedKeys.Insert(~_sortedKeys.BinarySearch(key, StringComparer.Ordinal), key);
        return true;
    }

    /// <summary>
    /// Adds a key read from the file; false when it is already there (a duplicate in the file). The keys are
    /// sorted once, when first needed, so a file loads in time that grows with its size and not its square.
    /// </summary>
    public bool TryAdd(string key, T value)
    {
        if (!_values.TryAdd(key, value)) return false;
        _sortedKeys.Add(key);
        _keysUnsorted = true;
        return true;
    }

    private void SortKeys()
    {
        if (!_keysUnsorted) return;
        _sortedKeys.Sort(StringComparer.Ordinal);
        _keysUnsorted = false;
    }

    public void Clear()
    {
        _values.Clear();
        _sortedKeys.Clear();
        _keysUnsorted = false;
    }
}
