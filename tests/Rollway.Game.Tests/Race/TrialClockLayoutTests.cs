/*
 * Compares a clock that hangs in the 3D scene under the camera with HUD pieces laid out by the
 * interface. The two have no common coordinates, so Projected turns the pill's mesh into a screen
 * rectangle, which can then be tested against the rectangles the interface reports. Named finds
 * the HUD pieces even when they are hidden, and the test shows each one before measuring it.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

/// <summary>The time-trial clock on its dark pill, as the camera shows it: clear of the top row and the banners, its flame on the pill.</summary>
[Collection("Game")]
public class TrialClockLayoutTests
{
    /// <summary>
    /// One 4:3 window and two 16:9 ones, so both the shape and the size of the window vary.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_clock_sits_on_its_pill_under_the_top_row_clear_of_the_hud_and_the_banners(int width, int height)
    {
        var game = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, 2));
        game.Engine.ScreenSize = new Vector2(width, height);
        game.Frames(1);
        game.Tap("OK");
        game.Frames(2);
        var camera = game.Scene.FindWithTag(Camera.MainCameraTag)!;
        var pill = camera.Transform.Find("Time Trial Clock/Clock Backing")!.Owner;
        Assert.True(pill.ActiveInHierarchy, "the clock's pill shows while the clock counts");
        var shown = Projected(pill, camera.GetComponent<Camera>()!, new Vector2(width, height));
        // Dividing by the interface scale turns pixels into interface units, so one height range
        // serves all three windows.
        float scale = Canvas.ScaleFor(new Vector2(width, height));
        // The clock keeps its size in interface units, so it reads the same in every window.
        Assert.InRange(shown.Height / scale, 70f, 82f);

        var ui = game.Scene.Ui;
        var flame = ui.ScreenRectOf(game.Scene.Find("Clock Flame")!);
        // The flame must lie within the pill's full width, but vertically only its centre has to,
        // so it may stick out above or below.
        Assert.True(flame.X >= shown.X && flame.Max.X <= shown.Max.X && flame.Center.Y > shown.Y && flame.Center.Y < shown.Max.Y,
            $"the flame {flame} stands off the clock's pill {shown}");

        game.One<GameplayScript>().completeimg.SetActive(true);
        game.One<GameplayScript>().failimg.SetActive(true);
        foreach (var name in new[] { "Level Pill", "Coin Pill", "Checkpoint Pill", "Pause", "Camera View", "Control Scheme", "Last Checkpoint",
                     "Turn View Left", "Turn View Right", "Complete Banner", "Fail Banner" })
        {
            var o = Named(game.Scene, name);
            o.SetActive(true);
            var r = ui.ScreenRectOf(o);
            Assert.False(r.Overlaps(shown), $"at {width}x{height} the clock's pill {shown} runs into \"{name}\" {r}");
        }
    }

    /// <summary>The object of that name, shown or hidden.</summary>
    private static SceneObject Named(Scene scene, string name)
    {
        // Walks the whole tree from the roots without looking at active state. With duplicate
        // names the first one popped wins, which need not be the first in scene order.
        var stack = new Stack<SceneObject>(scene.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.Name == name) return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).Owner);
        }
        throw new InvalidOperationException($"No \"{name}\" in the scene.");
    }

    /// <summary>Where the camera shows a flat piece carried by it (a child of the camera or of its children), as a screen rectangle.</summary>
    private static ScreenRect Projected(SceneObject piece, Camera camera, Vector2 screen)
    {
        // Builds the piece-to-camera matrix from the piece upwards, each step applying scale, then
        // rotation, then translation. It stops before the camera's own transform, so the result is
        // in camera space. A piece that is not under the camera would run out of parents and
        // throw.
        var toCamera = Matrix4x4.Identity;
        for (var t = piece.Transform; t.Owner != camera.Owner; t = t.Parent!)
            toCamera *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var mesh = piece.GetComponent<MeshRenderer>()!.Mesh!;
        // The field of view is the full vertical angle in degrees; dividing by 360 instead of 180
        // also halves it, so 60 degrees gives tan 30, about 0.577.
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, toCamera);
            // Pixels per unit at the vertex's depth, which must be positive. With a height of 720,
            // a tangent of 0.577 and a depth of 2, this is 360 / 1.154, about 312. Y is subtracted
            // below because screen Y grows downwards.
            float perMetre = screen.Y * 0.5f / (p.Z * tan);
            var onScreen = new Vector2(screen.X * 0.5f + p.X * perMetre, screen.Y * 0.5f - p.Y * perMetre);
            min = Vector2.Min(min, onScreen);
            max = Vector2.Max(max, onScreen);
        }
        return new ScreenRect(min, max - min);
    }
}
