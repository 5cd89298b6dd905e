/*
 * Creates the ball, seat and camera a race is played with and hands them back as one object for
 * LevelScene to wire up. The ball comes first, because the seat script and the chase camera both
 * take references into it. LevelScene then adds the checkpoint, reset and jump components to the
 * ball and gives the player controller all three objects.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Cameras;
using Rollway.Game.Content;
using Rollway.Game.Course;
using Rollway.Game.Kit;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Common;

namespace Rollway.Game.Scenes.Level;

/// <summary>The player group of a race level: the glass ball with its seat and pivot, and the chase camera.</summary>
public sealed class PlayerRig
{
    public const float BallRadius = 0.5f;

    private PlayerRig(SceneObject cars, SceneObject ball, SceneObject seat, SceneObject camera)
    {
        Cars = cars;
        Ball = ball;
        Seat = seat;
        Camera = camera;
    }

    public SceneObject Cars { get; }
    public SceneObject Ball { get; }
    public SceneObject Seat { get; }
    public SceneObject Camera { get; }
    /// <summary>
    /// Looked up on each read; Build adds the body before any PlayerRig exists, which is what the
    /// null-forgiving mark relies on.
    /// </summary>
    public RigidBody Body => Ball.GetComponent<RigidBody>()!;

    public static PlayerRig Build(Scene scene, BallLook look)
    {
        var cars = scene.CreateObject("Cars");
        var ball = scene.CreateObject("Ball", cars);
        ball.Tag = "Player";
        // With radius 0.5 the centre sits at height 0.55, leaving the ball's underside 0.05 above
        // the origin of Cars.
        ball.Transform.LocalPosition = new Vector3(0f, BallRadius + 0.05f, 0f);
        var body = ball.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.Drag = 0.35f;
        body.AngularDrag = playercontroller.BrakingDrag;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = BallRadius;
        sphere.Friction = 0.9f;
        sphere.Bounciness = 0.1f;

        // An outline of light keeps the ball readable against the track, the sky and the night.
        look.Shell.SetFloat(SurfaceLook.Rim, 0.9f);
        MeshRenderer.AddTo(ball, Mesh.Sphere, look.Shell);
        ball.Transform.LocalScale = Vector3.One;
        scene.CreateObject("pivot", ball);

        // The seat rides at the ball's centre without rolling with it, tilted by the controls.
        var seat = scene.CreateObject("GyroBallSeat");
        // The seat is created without the ball as parent, so it does not inherit the ball's
        // rotation; this reference is its link to the ball.
        seat.AddComponent<GyroBallSeatScript>().OtherBall = ball;
        SceneBasics.BallSeat(scene, look, seat);

        var camera = scene.CreateObject("Main Camera");
        // The full name is needed because plain Camera in an expression here means the SceneObject
        // property of this class, not the component type.
        camera.Tag = Rollway.Engine.Rendering.Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 400f;
        var chase = camera.AddComponent<ChaseCamera>();
        // Found by name, so this string must match the child created under the ball above.
        chase.target = ball.Transform.Find("pivot")!;
        chase.distance = 7f;
        chase.height = 3.2f;
        chase.rotationDamping = 6f;
        chase.heightDamping = 4f;
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        camera.AddComponent<ChaseFeel>();
        camera.AddComponent<CameraShake>().Enabled = false;
        return new PlayerRig(cars, ball, seat, camera);
    }
}
