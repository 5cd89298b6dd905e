namespace Rollway.Engine.Input;

/// <summary>Axes written by on-screen controls, by name. A handful of names, so a plain scan beats hashing.</summary>
internal sealed class VirtualAxes
{
    private readonly List<string> _names = new() { "Horizontal", "Vertical" };
    private readonly List<float> _values = new() { 0f, 0f };

    public float Get(string name)
    {
        int i = _names.IndexOf(name);
        return i < 0 ? 0f : _values[i];
    }

    public void Set(string name, float value)
    {
        int i = _names.IndexOf(name);
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        _names.Add(name);
        _values.Add(value);
    }
}
