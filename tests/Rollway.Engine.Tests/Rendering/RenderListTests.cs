/*
 * Checks which mesh renderers a scene offers for drawing and the world-space box a renderer
 * reports. Both tests build their objects in TestEngine's setup callback, which has run by the
 * time the constructor returns, so the captured locals are set before the asserts use them. The
 * draw list is fetched once and read again after each change, so it has to follow the scene live.
 */
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        MeshRenderer a = null!, b = null!, c = null!;
        SceneObject parent = null!;
        var t = new TestEngine(s =>
        {
            parent = s.CreateObject("parent");
            a = s.CreateObject("a", parent).AddComponent<MeshRenderer>();
            b = s.CreateObject("b").AddComponent<MeshRenderer>();
            c = s.CreateObject("c").AddComponent<MeshRenderer>();
            c.Owner.SetActive(false);
        });
        var drawn = t.Scene.Rendering.Renderers;
        // Sorted by name because this check leaves the list's own order open.
        Assert.Equal(new[] { a, b }, drawn.AsSpan().ToArray().OrderBy(r => r.Owner.Name));

        // Takes out a through its parent, while a's own flags stay untouched.
        parent.SetActive(false);
        b.Enabled = false;
        c.Owner.SetActive(true);
        Assert.Equal(new[] { c }, drawn.AsSpan().ToArray());

        // The frame lets the destruction take effect; b stays out because it is still disabled.
        t.Scene.Destroy(c.Owner);
        parent.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { a }, drawn.AsSpan().ToArray());
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        MeshRenderer r = null!;
        new TestEngine(s =>
        {
            r = s.CreateObject("box").AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
        });
        Assert.Equal(new Bounds(new(-0.5f), new(0.5f)), r.WorldBounds);

        // The cube's half size 0.5 times the scale gives (1, 2, 1), and around (10, 0, 0) that
        // spans 9 to 11, -2 to 2 and -1 to 1.
        r.Transform.LocalScale = new(2, 4, 2);
        r.Transform.Position = new(10, 0, 0);
        Assert.Equal(new Bounds(new(9, -2, -1), new(11, 2, 1)), r.WorldBounds);
    }
}
