namespace Rollway.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an emission colour, an optional generated pattern, and any
/// further colour and float properties by name. Renderers share a material unless one asks for its
/// own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
/// <remarks>
/// "_Color" and "_EmissionColor" name <see cref="Color"/> and <see cref="EmissionColor"/>. Reading or
/// writing a property that already exists allocates nothing; a base colour with alpha below 1 draws
/// the surface see-through.
/// </remarks>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, float> _floats;
    private float _patternScale = 1f;

    public Material(string name = "Material")
    {
        Name = name;
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    public Material(string name, Color color) : this(name) => Color = color;

    private Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Pattern = source.Pattern;
        PatternColor = source.PatternColor;
        _patternScale = source._patternScale;
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>The base colour ("_Color"); white by default.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off itself ("_EmissionColor"), added after lighting; black by default.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public TexturePattern Pattern { get; set; }

    /// <summary>The second colour of <see cref="Pattern"/>.</summary>
    public Color PatternColor { get; set; } = Color.White;

    /// <summary>How many times the pattern repeats across the mesh's texture coordinates; above 0.</summary>
    public float PatternScale
    {
        get => _patternScale;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A pattern scale must be a finite number above 0.");
            _patternScale = value;
        }
    }

    /// <summary>Whether the base colour lets what is behind show through.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionProperty: EmissionColor = value; break;
            default: _colors[name] = value; break;
        }
    }

    /// <summary>The colour property, or clear black when the material has none of that name.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionProperty => EmissionColor,
        _ => _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionProperty || _colors.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>An independent copy with every property.</summary>
    public Material Clone() => new(this);

    public override string ToString() => Name;
}
