using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>The persistent key-value store of 32-bit integers and floats.</summary>
public sealed class Prefs
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();

    private Prefs() { }

    public static Prefs InMemory(ILog log) => new();

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { _ints[key] = value; IsDirty = true; }

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value) { _floats[key] = value; IsDirty = true; }

    public void Flush() => IsDirty = false;

    public void FlushIfChanged()
    {
        if (IsDirty) Flush();
    }
}
