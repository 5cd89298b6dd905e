namespace Rollway.Engine.Rendering;

/// <summary>Float properties of a surface material that the host's lighting reads, by name.</summary>
public static class SurfaceLook
{
    /// <summary>How strong the highlight is (0.2 when unset); shiny things such as coins take about 1.</summary>
    public const string Shine = "_Shine";
    /// <summary>A light along the edge facing away from the viewer, 0 to 1: keeps a thing readable against any background.</summary>
    public const string Rim = "_Rim";

    public const float DefaultShine = 0.2f;

    /// <summary>The highlight's strength <paramref name="material"/> asks for, or the default.</summary>
    public static float ShineOf(Material material) => material.HasProperty(Shine) ? material.GetFloat(Shine) : DefaultShine;
}
