using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Kit;

namespace Rollway.Game.Missions;

/// <summary>
/// Keeps a traffic car from driving into what is in front of it: its path follower waits while another
/// traffic car stands close ahead in its way (at a red light, behind a car halted for the bus), or the
/// driver on foot or the bus is in its way.
/// </summary>
/// <remarks>
/// It holds the follower through its enabled flag, apart from the pause that the traffic stops and the
/// stop zones use, so neither undoes the other. A car held longer than <see cref="GiveUpSeconds"/> goes on
/// anyway, so two cars meeting nose to nose at a corner never wait for each other for ever.
/// </remarks>
public sealed class TrafficSpacing : Component
{
    /// <summary>How far ahead, centre to centre, another car holds this one.</summary>
    public float Gap = 9f;
    /// <summary>How far to either side of its way another car still counts as in the way.</summary>
    public float HalfWidth = 1.8f;
    public float GiveUpSeconds = 4f;
    /// <summary>What else the car waits for when it is in its way (the people on foot, the bus), with how far each reaches from its centre.</summary>
    public List<(SceneObject Thing, float Reach)> Watch = new();

    /// <summary>The other cars of the traffic: those under the same parent.</summary>
    private readonly List<TrafficSpacing> _others = new();
    private PathFollower _path = null!;
    private float _heldFor;

    public bool IsHeld => !_path.Enabled;

    protected override void Awake()
    {
        _path = GetComponent<PathFollower>()!;
        var parent = Transform.Parent;
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).Owner.GetComponent<TrafficSpacing>();
            if (other != null && other != this) _others.Add(other);
        }
    }

    protected override void FixedUpdate()
    {
        bool blocked = CarAhead();
        _heldFor = blocked ? _heldFor + Clock.FixedDeltaTime : 0f;
        _path.Enabled = (!blocked || _heldFor > GiveUpSeconds) && !WatchedAhead();
    }

    private bool CarAhead()
    {
        var t = Transform;
        var at = t.Position;
        var forward = t.Forward;
        var right = t.Right;
        foreach (var other in _others)
        {
            if (!other.IsActiveAndEnabled) continue;
            var offset = other.Transform.Position - at;
            float ahead = Vector3.Dot(offset, forward);
            if (ahead > 0f && ahead < Gap && MathF.Abs(Vector3.Dot(offset, right)) < HalfWidth) return true;
        }
        return false;
    }

    /// <summary>Someone on foot or the bus in the way: waited for however long it takes.</summary>
    private bool WatchedAhead()
    {
        var t = Transform;
        var at = t.Position;
        var forward = t.Forward;
        var right = t.Right;
        foreach (var (thing, reach) in Watch)
        {
            if (!thing.ActiveInHierarchy) continue;
            var offset = thing.Transform.Position - at;
            float ahead = Vector3.Dot(offset, forward);
            if (ahead > 0.5f && ahead < Gap + reach && MathF.Abs(Vector3.Dot(offset, right)) < HalfWidth + reach) return true;
        }
        return false;
    }
}
