using System.Collections;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;

namespace Rollway.Game.Course;

/// <summary>
/// A police car's lights: a blue double flash, then a red one, one second a cycle, each light left off
/// when it hands over. Switching the object off ends the flashing for good.
/// </summary>
/// <remarks>
/// The blue and the red half run as one routine that swaps its light, not as two routines starting each
/// other, so a steady frame allocates nothing; what the player sees is the same.
/// </remarks>
public sealed class LensFlayerHandlerScript : Component
{
    private static readonly WaitForSeconds Flash = new(0.1f);
    private static readonly WaitForSeconds HandOver = new(0.2f);

    public LensFlare car1BL = null!;
    public LensFlare car1RL = null!;

    protected override void Start() => StartRoutine(Flashing());

    private IEnumerator Flashing()
    {
        var light = car1BL;
        while (true)
        {
            light.Enabled = true;
            yield return Flash;
            light.Enabled = false;
            yield return Flash;
            light.Enabled = true;
            yield return Flash;
            light.Enabled = false;
            yield return HandOver;
            light = light == car1BL ? car1RL : car1BL;
        }
    }
}
