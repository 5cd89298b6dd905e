/*
 * Checks what OverlapSphere and Raycast find, and how a collider's size follows its object's
 * transform. Row builds the shared scene for the query tests, and the sizing and mesh tests build
 * smaller ones. Many tests query without running a frame, so they also rely on queries seeing the
 * scene as it stands at that moment. The distances are chosen just inside or outside a surface.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Overlap and ray queries, and the sizes colliders take from their objects.</summary>
public class QueryTests
{
    /// <summary>A row of unit pieces along x at 1, 2, 3 and 4, a trigger at 2.5 above them, and a disabled box.</summary>
    private static TestEngine Row()
    {
        // Box i is centred at x = 1.5 * i and is 0.5 wide, so box1 begins at 1.25 and box3 at
        // 4.25. The zone hangs over box2, which lets one downward ray meet both. The disabled box
        // sits at the origin, inside most of the test spheres, and must not turn up in any result.
        return new TestEngine(s =>
        {
            for (int i = 1; i <= 4; i++) Box(s, new Vector3(i * 1.5f, 0f, 0f), new Vector3(0.5f), "box" + i);
            var ball = Ball(s, new Vector3(0f, 0f, 3f), "ball");
            ball.UseGravity = false;
            TriggerBox(s, new Vector3(3f, 2f, 0f), new Vector3(0.5f), "zone");
            Box(s, new Vector3(0f, 0f, 0f), Vector3.One, "off").Enabled = false;
            var capsule = s.CreateObject("capsule");
            capsule.Transform.Position = new Vector3(0f, 0f, -3f);
            capsule.AddComponent<CapsuleCollider>().Direction = Axis.X;
        });
    }

    /// <summary>
    /// Radii of 1.3 and 1.2 lie on either side of box1's face at 1.25, and 4 stops short of box3 at
    /// 4.25. From (3, 1, 0) both box2 and the zone are 0.75 away. The capsule cases place its end
    /// near x = 1, which holds only if it lies along x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1.3f, true, "box1")]
    [InlineData(0f, 0f, 0f, 1.2f, true, "")]
    [InlineData(0f, 0f, 0f, 4f, true, "ball box1 box2 capsule zone")]
    [InlineData(0f, 0f, 0f, 4f, false, "ball box1 box2 capsule")]
    [InlineData(3f, 1f, 0f, 0.8f, true, "box2 zone")]
    [InlineData(1.15f, 0f, -3f, 0.2f, true, "capsule")]
    [InlineData(1.15f, 0f, -3f, 0.1f, true, "")]
    public void Overlap_sphere_finds_exactly_the_colliders_in_reach(float x, float y, float z, float radius, bool triggers, string expected)
    {
        var t = Row();
        var found = new List<Collider>();
        int count = t.Scene.Physics.OverlapSphere(new Vector3(x, y, z), radius, found, triggers);
        // Names are sorted ordinally because the order of the results is not part of what is
        // tested.
        var names = found.Select(c => c.Owner.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(" ", names));
        Assert.Equal(found.Count, count);
    }

    [Fact]
    public void Overlap_sphere_sees_an_object_moved_by_code_at_once()
    {
        var t = Row();
        var found = new List<Collider>();
        // No frame runs between the move and the query, so the query itself has to take up the new
        // position.
        t.Scene.Find("box4")!.Transform.Position = new Vector3(0f, 10f, 0f);
        t.Scene.Physics.OverlapSphere(new Vector3(0f, 10f, 0f), 0.5f, found);
        Assert.Equal("box4", Assert.Single(found).Owner.Name);
    }

    [Theory]
    [InlineData(true, "zone", 1.75f)]
    [InlineData(false, "box2", 3.75f)]
    public void A_ray_reports_the_first_collider_with_point_normal_and_distance(bool triggers, string expected, float distance)
    {
        var t = Row();
        // The direction has length 2 on purpose: distances must come out in world units and not in
        // multiples of it. From y = 4 the zone's top at 2.25 is 1.75 away; without triggers the
        // ray goes on to box2's top at 0.25, 3.75 away.
        bool hit = t.Scene.Physics.Raycast(new Vector3(3f, 4f, 0f), new Vector3(0f, -2f, 0f), out var result, 10f, triggers);
        Assert.True(hit);
        Assert.Equal(expected, result.Collider.Owner.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(3f, 4f - distance, 0f), result.Point) < 1e-3f, $"point {result.Point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, result.Normal) < 1e-3f, $"normal {result.Normal}");
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_misses_disabled_colliders()
    {
        var t = Row();
        // The zone's top is 1.75 below the start, just beyond the length of 1.5. The second ray
        // passes through the disabled box only, and a miss leaves the result without a collider.
        Assert.False(t.Scene.Physics.Raycast(new Vector3(3f, 4f, 0f), -Vector3.UnitY, out _, 1.5f));
        Assert.False(t.Scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var none));
        Assert.Null(none.Collider);
    }

    /// <summary>
    /// The slab's half sizes are 2, 0.5 and 5. The probe's radius of 0.01 is smaller than the gap
    /// to the face in every case, so the probe is clearly in or out.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(0f, 0.45f, 0f, true)]
    [InlineData(0f, 0.55f, 0f, false)]
    [InlineData(0f, 0f, 4.9f, true)]
    [InlineData(0f, 0f, 5.1f, false)]
    public void A_unit_box_takes_the_size_of_its_scaled_object(float x, float y, float z, bool inside)
    {
        var t = new TestEngine(s => Box(s, Vector3.Zero, new Vector3(4f, 1f, 10f), "slab"));
        var found = new List<Collider>();
        t.Scene.Physics.OverlapSphere(new Vector3(x, y, z), 0.01f, found);
        Assert.Equal(inside, found.Count == 1);
    }

    [Fact]
    public void A_collider_follows_a_change_of_scale_and_centre()
    {
        BoxCollider? box = null;
        var t = new TestEngine(s => box = Box(s, Vector3.Zero, Vector3.One, "slab"));
        var found = new List<Collider>();
        // The unit box ends at x = 0.5 and the probe begins at 1.9. Scaling by 5 moves the face to
        // 2.5, past the probe, again without a frame in between.
        Assert.Equal(0, t.Scene.Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 0.1f, found));
        box!.Transform.LocalScale = new Vector3(5f, 1f, 1f);
        Assert.Equal(1, t.Scene.Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 0.1f, found));
        // The centre is in local units, so the scale applies to it too: 1 becomes 5 and the box
        // spans x = 2.5 to 7.5. It now covers 7 and no longer reaches -2.
        box.Center = new Vector3(1f, 0f, 0f);
        Assert.Equal(1, t.Scene.Physics.OverlapSphere(new Vector3(7f, 0f, 0f), 0.1f, found));
        Assert.Equal(0, t.Scene.Physics.OverlapSphere(new Vector3(-2f, 0f, 0f), 0.1f, found));
    }

    [Fact]
    public void A_ball_rests_on_a_triangle_mesh_floor()
    {
        RigidBody? ball = null;
        var t = new TestEngine(s =>
        {
            var ground = s.CreateObject("ground");
            ground.Transform.LocalScale = new Vector3(10f, 1f, 10f);
            // Two triangles, clockwise seen from above: their solid side faces up.
            ground.AddComponent<MeshCollider>().SetMesh(
                [new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, -1f)],
                [0, 1, 2, 0, 2, 3]);
            // x = z puts the ball right over the diagonal shared by the two triangles, so it also
            // has to rest on the seam between them.
            ball = Ball(s, new Vector3(3f, 2f, 3f));
        });
        t.Seconds(2f);
        Assert.Equal(0.5f, ball!.Transform.Position.Y, 1);
        // This ray comes down away from the seam, inside the first triangle, and meets the plane y
        // = 0 from a height of 1.
        Assert.True(t.Scene.Physics.Raycast(new Vector3(-5f, 1f, 2f), -Vector3.UnitY, out var hit));
        Assert.Equal(1f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_can_pass_through_the_body_it_starts_in()
    {
        RigidBody? body = null;
        var t = new TestEngine(s =>
        {
            Floor(s);
            var shell = Box(s, new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 4f), "shell");
            body = shell.Owner.AddComponent<RigidBody>();
            body.UseGravity = false;
        });
        // The shell has a body without gravity, so after the frame it still surrounds the start of
        // the ray. Passing that body as ignore is what lets the second ray reach the floor, 2.2
        // below.
        t.Frames(1);
        var from = new Vector3(0f, 2.2f, 1f);
        Assert.True(t.Scene.Physics.Raycast(from, -Vector3.UnitY, out var own, 5f, includeTriggers: false));
        Assert.Equal("shell", own.Collider.Owner.Name);

        Assert.True(t.Scene.Physics.Raycast(from, -Vector3.UnitY, out var road, 5f, includeTriggers: false, ignore: body));
        Assert.Equal("floor", road.Collider.Owner.Name);
        Assert.Equal(2.2f, road.Distance, 3);
    }
}
