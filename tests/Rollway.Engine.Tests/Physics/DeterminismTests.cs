using System.Numerics;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Pushes its ball along a curve every physics step, as the ball control does.</summary>
    private sealed class Pusher : Component
    {
        public RigidBody Ball = null!;

        protected internal override void FixedUpdate()
        {
            float time = (float)Clock.FixedTime;
            Ball.AddForce(new Vector3(MathF.Sin(time), 0f, MathF.Cos(time)) * 8f);
        }
    }

    private static List<(Vector3, Quaternion)> Run()
    {
        var bodies = new List<RigidBody>();
        var t = new TestEngine(s =>
        {
            Floor(s);
            Box(s, new Vector3(2f, 0.5f, 2f), new Vector3(1f, 1f, 3f), "block", Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
            TriggerBox(s, new Vector3(0f, 0.5f, 3f), new Vector3(3f, 1f, 1f));
            for (int i = 0; i < 6; i++) bodies.Add(Ball(s, new Vector3(i * 0.7f - 2f, 0.5f + i * 0.9f, i * 0.3f), "ball" + i));
            var crate = Box(s, new Vector3(-1f, 3f, 1f), Vector3.One, "crate");
            bodies.Add(crate.Owner.AddComponent<RigidBody>());
            s.CreateObject("pusher").AddComponent<Pusher>().Ball = bodies[0];
        });
        t.Frames(100);
        return bodies.ConvertAll(b => (b.Transform.Position, b.Transform.Rotation));
    }

    [Fact]
    public void The_same_scene_and_frames_give_the_same_poses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Contains(first, pose => pose.Item1.Y < 1f);
    }
}
