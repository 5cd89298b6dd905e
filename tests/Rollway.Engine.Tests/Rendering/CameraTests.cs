/*
 * Checks which camera a scene takes as its main one, how world points map to the screen, what the
 * view frustum keeps, and which settings a camera refuses. The scenes are built in the TestEngine
 * callback, mostly through AddCamera, and the cameras are handed out through captured variables.
 * Later changes to tags, enabled flags and active flags are made directly on those objects, and
 * the lookup is asked again without running a frame.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Without a parent the object stands at the top level, where its place in the hierarchy
    /// follows the order of creation.
    /// </summary>
    private static Camera AddCamera(Scene s, string name, string tag, SceneObject? parent = null)
    {
        var obj = s.CreateObject(name, parent);
        obj.Tag = tag;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera_in_hierarchy_order()
    {
        Camera untagged = null!, disabled = null!, inactive = null!, first = null!, second = null!;
        var t = new TestEngine(s =>
        {
            untagged = AddCamera(s, "untagged", "Untagged");
            disabled = AddCamera(s, "disabled", Camera.MainCameraTag);
            disabled.Enabled = false;
            inactive = AddCamera(s, "inactive", Camera.MainCameraTag);
            inactive.Owner.SetActive(false);
            var rig = s.CreateObject("rig");
            // Enabled later in build order but earlier in the hierarchy than "second".
            second = AddCamera(s, "second", Camera.MainCameraTag);
            first = AddCamera(s, "first", Camera.MainCameraTag, rig);
        });
        // "first" was created last, but it sits under "rig", which comes before "second". The two
        // cameras ahead of it carry the tag too, and are passed over for being disabled or
        // inactive.
        Assert.Same(first, t.Scene.Rendering.MainCamera);
        Assert.Same(first, Camera.MainOf(t.Scene));

        first.Enabled = false;
        Assert.Same(second, t.Scene.Rendering.MainCamera);

        inactive.Owner.SetActive(true);
        // "inactive" stands before "rig", so once active it goes ahead of "second"; "disabled" is
        // earlier still but remains off.
        Assert.Same(inactive, t.Scene.Rendering.MainCamera);
    }

    [Fact]
    public void The_lookup_notices_tags_changing()
    {
        Camera a = null!, b = null!;
        var t = new TestEngine(s =>
        {
            a = AddCamera(s, "a", "Untagged");
            b = AddCamera(s, "b", Camera.MainCameraTag);
        });
        var rendering = t.Scene.Rendering;
        // Asks once before the tags change, so an answer remembered from here would show up as
        // wrong below.
        Assert.Same(b, rendering.MainCamera);

        b.Owner.Tag = "Untagged";
        // With no tagged camera left the lookup gives null and does not fall back to an untagged
        // one.
        Assert.Null(rendering.MainCamera);

        a.Owner.Tag = Camera.MainCameraTag;
        Assert.Same(a, rendering.MainCamera);
    }

    [Fact]
    public void A_point_ahead_lands_on_screen_and_one_behind_does_not()
    {
        Camera cam = null!;
        new TestEngine(s =>
        {
            cam = AddCamera(s, "cam", Camera.MainCameraTag);
            // An unrotated camera looks along +Z, so points at x 0 and y 2 lie on its axis.
            cam.Transform.Position = new(0, 2, -10);
        });
        var screen = new Vector2(1280, 720);

        var ahead = cam.WorldToScreenPoint(new(0, 2, 10), screen);
        // The point on the axis lands in the middle of 1280 by 720, and Z is its distance ahead:
        // from -10 to 10 is 20.
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        Assert.Equal(20f, ahead.Z, 3);

        var above = cam.WorldToScreenPoint(new(0, 3, 0), screen);
        // Screen Y grows downwards, so a higher point has a smaller Y.
        Assert.True(above.Y < 360f, "up on the world is up on the screen");
        var right = cam.WorldToScreenPoint(new(1, 2, 0), screen);
        Assert.True(right.X > 640f, "+X is to the right");

        // A point behind the camera still gets a result; callers have to look at the sign of Z
        // before using X and Y.
        Assert.True(cam.WorldToScreenPoint(new(0, 2, -20), screen).Z <= 0f);
    }

    [Fact]
    public void The_frustum_keeps_what_is_in_view_and_drops_what_is_behind_or_beyond()
    {
        Camera cam = null!;
        new TestEngine(s => cam = AddCamera(s, "cam", Camera.MainCameraTag));
        cam.FarClip = 100f;
        var frustum = Frustum.Of(cam, 16f / 9f);

        // A box two units wide about the given centre.
        static Bounds Box(float x, float y, float z) => new(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One);

        Assert.True(frustum.Intersects(Box(0, 0, 10)));
        Assert.True(frustum.Intersects(Box(0, 0, 0)), "a box around the camera is kept");
        Assert.False(frustum.Intersects(Box(0, 0, -10)));
        // This box begins at z 149, past the far clip of 100.
        Assert.False(frustum.Intersects(Box(0, 0, 150)));
        // Near enough in depth, but its closest edge is at x 59 with z at most 11, so only a side
        // plane can drop it.
        Assert.False(frustum.Intersects(Box(60, 0, 10)));
    }

    [Fact]
    public void Nonsense_camera_settings_are_refused()
    {
        Camera cam = null!;
        new TestEngine(s => cam = AddCamera(s, "cam", Camera.MainCameraTag));
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.FieldOfView = 0f);
        // The near plane is checked against the current far plane, so moving both outwards means
        // setting FarClip first.
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.NearClip = cam.FarClip + 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.FarClip = float.PositiveInfinity);
    }
}
