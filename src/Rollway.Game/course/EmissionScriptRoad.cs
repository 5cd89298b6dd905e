using System.Collections;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;

namespace Rollway.Game.Course;

/// <summary>
/// A road material whose glow swings between yellow and magenta once a second: yellow for the first two
/// seconds, then magenta, yellow, magenta... Every road using the material changes with it.
/// </summary>
public sealed class EmissionScriptRoad : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public Material BallMat = null!;
    public Color roadcolor = new(0f, 0f, 0f, 0f);
    public Color targetcolor;
    public int counter;

    protected override void Start()
    {
        targetcolor = EffectColors.Yellow;
        counter = 0;
        StartRoutine(changecolor());
    }

    // One routine that goes round, rather than each tick starting its successor: the same ticks, and no
    // new routine every second.
    private IEnumerator changecolor()
    {
        while (true)
        {
            yield return OneSecond;
            counter++;
            targetcolor = counter % 2 == 1 ? EffectColors.Yellow : EffectColors.Magenta;
        }
    }

    protected override void Update()
    {
        roadcolor = Color.Lerp(roadcolor, targetcolor, Clock.DeltaTime);
        BallMat.SetColor(Material.EmissionProperty, roadcolor * 2f);
    }
}
