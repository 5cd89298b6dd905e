namespace Rollway.Engine.Rendering;

/// <summary>A generated pattern that mixes a material's colour with its pattern colour.</summary>
public enum TexturePattern
{
    None,
    Checker,
    Stripes,
    Dots,
    Grid,
    Noise,
}
