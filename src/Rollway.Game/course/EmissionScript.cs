using Rollway.Engine;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Course;

/// <summary>
/// Makes its own renderer glow yellow: every frame it takes the renderer's own copy of the material (made on
/// the first frame), so other objects sharing the material keep their look.
/// </summary>
public sealed class EmissionScript : Component
{
    public Material BallMat = null!;

    /// <summary>Game time ping-ponged between 0 and 1 over two seconds; the glow itself stays a steady yellow.</summary>
    public float colorVal;

    private MeshRenderer _renderer = null!;

    protected override void Start()
    {
        colorVal = 0f;
        _renderer = GetComponent<MeshRenderer>()!;
    }

    protected override void Update()
    {
        BallMat = _renderer.Material;
        colorVal = PingPong((float)Clock.Time);
        ChangeColor();
    }

    public void ChangeColor() => BallMat.SetColor(Material.EmissionProperty, EffectColors.Yellow);

    private static float PingPong(float t)
    {
        float m = t % 2f;
        return m <= 1f ? m : 2f - m;
    }
}
