namespace Rollway.Engine.Rendering;

/// <summary>The sky material's properties: a three-colour gradient with drifting cloud bands, turned by "_Rotation".</summary>
public static class Sky
{
    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string BottomColor = "_BottomColor";
    /// <summary>Degrees the sky is turned about the vertical axis.</summary>
    public const string Rotation = "_Rotation";
    /// <summary>How much cloud covers the sky, 0 to 1.</summary>
    public const string Clouds = "_Clouds";

    public static Material CreateMaterial(Color top, Color horizon, Color bottom, float clouds = 0.5f)
    {
        var m = new Material("Sky");
        m.SetColor(TopColor, top);
        m.SetColor(HorizonColor, horizon);
        m.SetColor(BottomColor, bottom);
        m.SetFloat(Rotation, 0f);
        m.SetFloat(Clouds, clouds);
        return m;
    }
}
