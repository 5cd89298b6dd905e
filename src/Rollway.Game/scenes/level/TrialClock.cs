using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Cameras;
using Rollway.Game.Race;

namespace Rollway.Game.Scenes.Level;

/// <summary>
/// The time-trial clock: white text on a dark pill with room for the flame at its left, held under the checkpoint
/// pill at one interface size, so it reads over a pale sky or track and clears the top row and the banners.
/// </summary>
public static class TrialClock
{
    /// <summary>Where the clock's middle sits, in interface units down from the top (the flame beside it is placed to match).</summary>
    public const float FromTop = 147f;
    private const float TextHeight = 56f;
    // The pill, in interface units round the text's middle: wide enough for "9 : 59" and the flame at its left.
    private static readonly Vector2 PillCentre = new(-30f, 0f);
    private static readonly Vector2 PillSize = new(252f, 76f);
    // Darker than the interface's pills: standing in the world, it takes some of the fog's colour.
    private static readonly Color PillColor = new(0f, 0f, 0f, 0.72f);

    public static TimeTrialScript Build(Scene scene, SceneObject camera, float seconds)
    {
        var clock = scene.CreateObject("Time Trial Clock", camera);
        var pin = clock.AddComponent<ScreenPin>();
        (pin.Camera, pin.Depth, pin.Anchor, pin.Offset) = (camera.GetComponent<Camera>()!, 6f, UiAnchor.Top, new Vector2(0f, FromTop));
        pin.KeepsInterfaceSize = true;
        var text = clock.AddComponent<TextMesh3D>();
        text.Text = TimeTrialScript.ToMinuteSeconds(seconds);
        text.Color = Color.White;
        text.Size = TextHeight;
        text.Facing = TextFacing.Camera;
        var script = clock.AddComponent<TimeTrialScript>();
        script.leveltime = seconds;

        var pill = scene.CreateObject("Clock Backing", clock);
        // Just behind the text, so the text draws over it.
        pill.Transform.LocalPosition = new Vector3(PillCentre.X, PillCentre.Y, 4f);
        var renderer = MeshRenderer.AddTo(pill, Pill(PillSize), new Material("Clock Backing", PillColor));
        renderer.CastShadows = false;
        var shown = clock.AddComponent<ShownWithClock>();
        shown.TrialClock = script;
        shown.Shown = pill;
        return script;
    }

    /// <summary>A flat pill of <paramref name="size"/> facing the camera (toward -z), its ends half circles.</summary>
    private static Mesh Pill(Vector2 size)
    {
        const int arcSteps = 10;
        float radius = size.Y * 0.5f;
        float reach = size.X * 0.5f - radius;
        var mesh = new MeshBuilder();
        var rim = new List<Vector3>();
        for (int end = 0; end < 2; end++)
        {
            float sign = end == 0 ? 1f : -1f;
            for (int k = 0; k <= arcSteps; k++)
            {
                float a = -MathF.PI / 2f + MathF.PI * k / arcSteps;
                rim.Add(new Vector3(sign * (reach + radius * MathF.Cos(a)), sign * radius * MathF.Sin(a), 0f));
            }
        }
        for (int k = 0; k < rim.Count; k++)
            mesh.AddTriangle(Vector3.Zero, rim[k], rim[(k + 1) % rim.Count], -Vector3.UnitZ, Color.White);
        return mesh.Build("Clock Pill");
    }
}
