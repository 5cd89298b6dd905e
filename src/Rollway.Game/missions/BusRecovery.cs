using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Game.Kit;

namespace Rollway.Game.Missions;

/// <summary>
/// Puts things right when they go wrong: the reset control sets a flipped or stuck bus upright on the
/// road at the last point of the route it passed, and a driver who falls off the world is put back
/// beside the bus.
/// </summary>
public sealed class BusRecovery : Component
{
    /// <summary>Below this height the walker has fallen out of the town.</summary>
    public const float FallHeight = -10f;
    /// <summary>How near the bus must come to a route point to have passed it.</summary>
    private const float PassRadius = 9f;

    public SceneObject Bus = null!;
    public SceneObject Walker = null!;
    public Transform ExitPoint = null!;
    /// <summary>The route point the bus passed last.</summary>
    public int Passed;

    private RoutePath? _route;

    protected override void Update()
    {
        if (Walker.ActiveInHierarchy && Walker.Transform.Position.Y < FallHeight) PutWalkerBack();
        var route = Route;
        if (route == null) return;
        int ahead = route.NearestAhead(Bus.Transform.Position, Passed);
        if (ahead > Passed && Vector3.Distance(RoutePath.Flat(route.Points[ahead]), RoutePath.Flat(Bus.Transform.Position)) < PassRadius) Passed = ahead;
    }

    private RoutePath? Route => _route != null && _route.IsActiveAndEnabled ? _route : _route = FindObjectOfType<RoutePath>();

    /// <summary>The reset control: the bus stands upright at rest on the route's last passed point, facing along it.</summary>
    public void ResetBus()
    {
        Sounds.Play(this, "buttonclick");
        var route = Route;
        if (route == null) return;
        var at = route.Points[Passed];
        var facing = route.DirectionAt(Passed);
        Bus.GetComponent<BusDrive>()!.PlaceAt(new Vector3(at.X, 0f, at.Z), Euler.FromEuler(0f, MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI, 0f));
    }

    private void PutWalkerBack()
    {
        Walker.Transform.Position = ExitPoint.Position;
        var body = Walker.GetComponent<RigidBody>();
        if (body != null) body.Velocity = Vector3.Zero;
    }
}
