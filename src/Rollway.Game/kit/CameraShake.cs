using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Kit;

/// <summary>
/// The camera-shake stand-in: while enabled it jitters its object's local position around where it
/// would otherwise be; disabling it stops the jitter. It runs after the follow camera has placed the
/// camera, so the shake rides on top of the follow.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Largest offset in world units.</summary>
    public float Amplitude = 0.35f;
    /// <summary>Jitter changes per second.</summary>
    public float Frequency = 24f;

    [NotCopied] private Vector3 _applied;
    [NotCopied] private uint _seed = 0x9E3779B9u;
    [NotCopied] private float _sinceChange;
    [NotCopied] private Vector3 _current;

    protected override void OnEnable()
    {
        _applied = Vector3.Zero;
        _sinceChange = float.MaxValue;
    }

    protected override void LateUpdate()
    {
        // Take back last frame's offset only if nothing else moved the camera since.
        var basePosition = Transform.LocalPosition - _applied;
        _sinceChange += Clock.UnscaledDeltaTime;
        if (_sinceChange >= 1f / Frequency)
        {
            _sinceChange = 0f;
            _current = new Vector3(Next(), Next(), Next() * 0.5f) * Amplitude;
        }
        _applied = _current;
        Transform.LocalPosition = basePosition + _applied;
    }

    protected override void OnDisable()
    {
        Transform.LocalPosition -= _applied;
        _applied = Vector3.Zero;
    }

    /// <summary>A cheap repeatable random number in -1..1.</summary>
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFF) / 32767.5f - 1f;
    }
}
