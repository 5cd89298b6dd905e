using System.Numerics;

namespace Rollway.Game.Autopilot;

/// <summary>
/// What a watching player knows of one moving hazard, from its striking part's place on screen alone:
/// a sweeper keeps turning at the rate it turned a moment ago; a gate or a hammer does again what it did
/// one swing ago, once a swing has been watched and its length learnt. Only an unbroken watch counts:
/// what it did while nobody looked is not made up from the sightings either side.
/// </summary>
public sealed class HazardWatch
{
    /// <summary>How much is remembered, in seconds: the longest swing learnt plus the stretch compared.</summary>
    private const float MemorySeconds = 6f;
    private const float ShortestSwing = 0.8f;
    private const float LongestSwing = 4.8f;
    /// <summary>How long a stretch of motion must repeat to count as the rhythm.</summary>
    private const float CompareSeconds = 1f;
    private const float SwingStep = 0.02f;
    /// <summary>How closely (mean squared distance, units²) the stretch one swing ago must match.</summary>
    private const float MatchTolerance = 0.004f;
    /// <summary>A swing learnt is learnt again when the last stretch strays this far from one swing ago (well above the noise of a true match).</summary>
    private const float StaleTolerance = 10f * MatchTolerance;
    private const float RelearnSeconds = 0.25f;
    /// <summary>
    /// Sightings further apart than this are not one watch (the pilot looked away: an ad, a panel): the swing in
    /// between was not seen, and joining the two ends would make one up.
    /// </summary>
    private const double LookedAwaySeconds = 0.25;
    /// <summary>A moment ago, for a sweeper's turning rate.</summary>
    private const float MomentSeconds = 0.1f;
    /// <summary>Sightings are kept at most this often, so fast frames do not shorten the memory.</summary>
    private const double SightingInterval = 0.012;
    private const int Capacity = 512;

    private readonly Sample[] _seen = new Sample[Capacity];
    private int _newest = -1;
    private int _count;
    private double _lastTry = double.MinValue;

    public HazardWatch(HazardTiming hazard) => Hazard = hazard;

    public HazardTiming Hazard { get; }

    /// <summary>The length of one swing, once learnt (0 before).</summary>
    public float Swing { get; private set; }

    /// <summary>Whether enough has been seen to say where the hazard will be: a moment of a sweeper, a whole swing of the rest.</summary>
    public bool Known => Hazard.Spins ? Span >= MomentSeconds : Swing > 0f && Span >= Swing;

    private double Now => _seen[_newest].At;
    private double Span => _count < 2 ? 0 : Now - _seen[Oldest].At;
    private int Oldest => (_newest - _count + 1 + Capacity) % Capacity;

    /// <summary>Notes where the striking part is now. Call once a frame while the hazard is in view.</summary>
    public void See(double now)
    {
        if (_count > 0 && now - Now < SightingInterval) return;
        if (_count > 0 && now - Now > LookedAwaySeconds) Forget();
        Hazard.Segment(out var a, out var b);
        _newest = (_newest + 1) % Capacity;
        _seen[_newest] = new Sample(now, a, b);
        _count = Math.Min(_count + 1, Capacity);
        while (_count > 2 && Now - _seen[Oldest].At > MemorySeconds) _count--;
        if (Hazard.Spins || now - _lastTry < RelearnSeconds) return;
        _lastTry = now;
        // A swing learnt wrong would be trusted for the rest of the level: once what it does strays from one swing
        // ago, it is learnt afresh.
        if (Swing > 0f && Span >= Swing + CompareSeconds && Mismatch(Swing) > StaleTolerance) Swing = 0f;
        if (Swing == 0f) Swing = LearnSwing();
    }

    /// <summary>Forgets what was seen (the hazard went out of view for a while).</summary>
    public void Forget()
    {
        _count = 0;
        _newest = -1;
    }

    /// <summary>
    /// Whether a ball of <paramref name="radius"/> at <paramref name="point"/> stays clear of the striking part
    /// <paramref name="seconds"/> from the last sighting; false while the hazard is not yet <see cref="Known"/>.
    /// </summary>
    public bool ClearOf(Vector3 point, float radius, float seconds)
    {
        if (!Known) return false;
        PoseIn(seconds, out var a, out var b);
        float reach = Hazard.Reach + radius;
        return DistanceSquaredToSegment(point, a, b) > reach * reach;
    }

    /// <summary>Where the striking part's two ends will be <paramref name="seconds"/> from the last sighting; only meaningful once <see cref="Known"/>.</summary>
    public void PoseIn(float seconds, out Vector3 a, out Vector3 b)
    {
        if (Hazard.Spins)
        {
            var origin = Hazard.Transform.Position;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnRate() * seconds);
            var now = _seen[_newest];
            a = origin + Vector3.Transform(now.From - origin, turn);
            b = origin + Vector3.Transform(now.To - origin, turn);
        }
        else
        {
            // What it did a whole number of swings before that moment, within what was seen.
            double at = Now + seconds;
            if (seconds > 0f) at -= Swing * Math.Ceiling(seconds / Swing);
            PoseAt(at, out a, out b);
        }
    }

    /// <summary>Radians a second about the vertical, from the turn between a moment ago and now (y up, turning right positive).</summary>
    private float TurnRate()
    {
        var now = _seen[_newest];
        int k = _newest;
        for (int n = 1; n < _count; n++)
        {
            k = (k - 1 + Capacity) % Capacity;
            if (now.At - _seen[k].At >= MomentSeconds) break;
        }
        var then = _seen[k];
        float dt = (float)(now.At - then.At);
        if (dt <= 0f) return 0f;
        float delta = Yaw(now.To - now.From) - Yaw(then.To - then.From);
        if (delta > MathF.PI) delta -= 2f * MathF.PI;
        if (delta < -MathF.PI) delta += 2f * MathF.PI;
        return delta / dt;
    }

    /// <summary>Yaw in radians, measured so that a positive rotation about +y (a right turn) raises it.</summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(-v.Z, v.X);

    /// <summary>The shortest swing length over which the last <see cref="CompareSeconds"/> repeat what came before; 0 when none does yet.</summary>
    private float LearnSwing()
    {
        double span = Span;
        float longest = MathF.Min(LongestSwing, (float)(span - CompareSeconds));
        float best = 0f, bestError = float.MaxValue, previous = float.MaxValue;
        for (float swing = ShortestSwing; swing <= longest; swing += SwingStep)
        {
            float error = Mismatch(swing);
            // The first dip under the tolerance: its lowest point is the swing (a whole multiple would match too).
            if (error < MatchTolerance && error < bestError)
            {
                best = swing;
                bestError = error;
            }
            else if (best > 0f && error > previous) break;
            previous = error;
        }
        return best;
    }

    private float Mismatch(float swing)
    {
        float sum = 0f;
        int n = 0;
        int k = _newest;
        for (int i = 0; i < _count; i++, k = (k - 1 + Capacity) % Capacity)
        {
            var s = _seen[k];
            if (Now - s.At > CompareSeconds) break;
            PoseAt(s.At - swing, out var a, out var b);
            sum += Vector3.DistanceSquared(a, s.From) + Vector3.DistanceSquared(b, s.To);
            n++;
        }
        return n > 0 ? sum / n : float.MaxValue;
    }

    /// <summary>The pose seen at <paramref name="at"/>, between the two sightings round it.</summary>
    private void PoseAt(double at, out Vector3 a, out Vector3 b)
    {
        // Sightings are in time order from the oldest: find the last one at or before the moment.
        int lo = 0, hi = _count - 1;
        if (at <= _seen[Oldest].At) hi = 0;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Seen(mid).At <= at) lo = mid;
            else hi = mid - 1;
        }
        var s0 = Seen(lo);
        if (lo == _count - 1 || at <= s0.At)
        {
            a = s0.From;
            b = s0.To;
            return;
        }
        var s1 = Seen(lo + 1);
        float t = (float)((at - s0.At) / Math.Max(s1.At - s0.At, 1e-9));
        a = Vector3.Lerp(s0.From, s1.From, t);
        b = Vector3.Lerp(s0.To, s1.To, t);
    }

    /// <summary>The <paramref name="index"/>-th sighting remembered, from the oldest.</summary>
    private Sample Seen(int index) => _seen[(Oldest + index) % Capacity];

    private static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    private readonly record struct Sample(double At, Vector3 From, Vector3 To);
}
