/*
 * Checks the transform's conventions: Euler angles in degrees, the wrap into one full turn, and
 * how a child's world pose follows from its parent's. Most tests create objects straight in an
 * empty TestEngine scene, set local or world values and read the other kind back. Computed vectors
 * are compared through Near, since trigonometry in floats leaves small errors, while Euler.Wrap is
 * held to exact results.
 */
using System.Numerics;

namespace Rollway.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so eps bounds the error of the whole vector and not of each component.
    /// The angle tests pass a wider one, as their values run into the hundreds.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// An unturned object faces +Z, which is why roll alone leaves (0, 0, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down turns forward to -Y
    [InlineData(0, 0, 90, 0, 0, 1)]   // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new TestEngine(_ => { });
        var o = t.Scene.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 359, 0)]
    [InlineData(-30, -90, -10)] // read back wrapped into [0, 360)
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var t = new TestEngine(_ => { });
        var o = t.Scene.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.Transform.LocalEulerAngles;
        // For example (-30, -90, -10) must come back as (330, 270, 350).
        Near(new Vector3(Euler.Wrap(x), Euler.Wrap(y), Euler.Wrap(z)), back, 0.01f);
        // InRange includes both ends, so the upper limit sits just below 360 to rule out a full
        // turn.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    /// <summary>
    /// 725 less two turns is 5, and -725 plus three turns is 355. Floats just below 360 lie about
    /// 0.00003 apart, so 359.99997 is the last one before a full turn, and -0.000001 plus 360 has
    /// no float of its own below 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(359.99997f, 359.99997f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-90f, 270f)]
    [InlineData(-1e-6f, 0f)] // a hair below 0 rounds up to a full turn, which is 0
    [InlineData(-360f, 0f)]
    [InlineData(-725f, 355f)]
    public void Wrapped_degrees_land_in_0_to_360(float degrees, float wrapped) => Assert.Equal(wrapped, Euler.Wrap(degrees));

    [Fact]
    public void Children_follow_parents_and_detaching_keeps_the_world_pose()
    {
        var t = new TestEngine(_ => { });
        var parent = t.Scene.CreateObject("parent");
        var child = t.Scene.CreateObject("child", parent);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent doubles the offset to (0, 0, 2), its yaw of 90 turns that to (2, 0, 0), and
        // its position moves it to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Transform.Position);

        var rotation = child.Transform.Rotation;
        child.Transform.DetachFromParent();
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation.
        Assert.True(Quaternion.Dot(rotation, child.Transform.Rotation) > 0.9999f);
        // The parent's scale moves into the child's local scale, which was 1 before, so the world
        // size stays as it was.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Contains(child, t.Scene.Roots);
    }

    [Fact]
    public void Children_are_found_by_index_name_and_path()
    {
        var t = new TestEngine(_ => { });
        var root = t.Scene.CreateObject("root");
        var a = t.Scene.CreateObject("a", root);
        var b = t.Scene.CreateObject("b", root);
        var deep = t.Scene.CreateObject("deep", b);
        b.SetActive(false);
        Assert.Same(a.Transform, root.Transform.GetChild(0));
        Assert.Same(b.Transform, root.Transform.GetChild(1));
        Assert.Same(b.Transform, root.Transform.Find("b")); // inactive children are still children
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        Assert.Null(root.Transform.Find("c"));
        // Valid indices end at ChildCount - 1, so with two children index 2 is the first one
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Transform.GetChild(2));
    }

    [Fact]
    public void World_rotation_set_under_a_turned_parent_is_read_back()
    {
        var t = new TestEngine(_ => { });
        var parent = t.Scene.CreateObject("parent");
        parent.Transform.EulerAngles = new Vector3(0, 45, 0);
        var child = t.Scene.CreateObject("child", parent);
        child.Transform.EulerAngles = new Vector3(-20, 10, 0);
        Near(new Vector3(340, 10, 0), child.Transform.EulerAngles, 0.01f);
        // The parent turns about Y alone, so the child's local yaw is 10 - 45 = -35, read as 325,
        // and the pitch of -20 stays, read as 340.
        Near(new Vector3(340, 325, 0), child.Transform.LocalEulerAngles, 0.05f);
    }
}
