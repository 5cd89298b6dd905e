using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Missions;

/// <summary>The bus's speedometer: three times the stored speed as a number, and a needle turned by it.</summary>
public sealed class SpeedMeter : Component
{
    public float BusSpeed;
    public float minSpeed;
    public float maxSpeed = 100f;
    public float minangle = 75f;
    public float maxAngle = -160f;
    public float finalAngle;
    public TextLabel busSpeedText = null!;
    public Transform needle = null!;

    // The label shows whole numbers only, so their texts are made once rather than every frame: when the
    // scene is built, not on the first frame the meter shows.
    private static readonly string[] Numbers;

    static SpeedMeter() => Numbers = Enumerable.Range(0, 1000).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    protected override void Update()
    {
        BusSpeed = MathF.Abs(Prefs.GetFloat(Keys.BusSpeed, 0f) * 3f);
        int shown = (int)BusSpeed;
        busSpeedText.Text = shown < Numbers.Length ? Numbers[shown] : shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        finalAngle = BusSpeed / maxSpeed * maxAngle * 0.5f;
        needle.LocalEulerAngles = new Vector3(0f, 0f, finalAngle);
    }
}
