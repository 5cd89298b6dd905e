namespace Rollway.Engine.Store;

/// <summary>Values of one type by key, with the keys kept in ordinal order so the file reads the same every time.</summary>
internal sealed class KeyedValues<T> where T : struct
{
    private readonly Dictionary<string, T> _values = new(StringComparer.Ordinal);
    private readonly List<string> _sortedKeys = new();

    public int Count => _values.Count;

    /// <summary>Keys in ordinal order.</summary>
    public IReadOnlyList<string> Keys => _sortedKeys;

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
        _sortedKeys.Insert(~_sortedKeys.BinarySearch(key, StringComparer.Ordinal), key);
        return true;
    }

    /// <summary>Adds a key read from the file; false when it is already there (a duplicate in the file).</summary>
    public bool TryAdd(string key, T value)
    {
        if (_values.ContainsKey(key)) return false;
        Set(key, value);
        return true;
    }

    public void Clear()
    {
        _values.Clear();
        _sortedKeys.Clear();
    }
}
