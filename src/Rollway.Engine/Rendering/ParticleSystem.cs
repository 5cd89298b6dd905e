using System.Buffers;
using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Emits small billboards from its object's position along its up axis and moves them on the game
/// clock: they stand still while the game is paused. The particle buffer is made once, when the
/// component wakes, so a running system allocates nothing.
/// </summary>
/// <remarks>
/// One cycle lasts <see cref="Duration"/> seconds: a <see cref="Burst"/> at its start, then
/// <see cref="EmissionRate"/> particles per second. A looping system starts the next cycle at once;
/// otherwise it stops emitting and ends when its last particle dies.
/// </remarks>
public sealed class ParticleSystem : Component, IRenderListed
{
    public const float GravityAcceleration = 9.81f;

    /// <summary>The most particles alive at once; fixed when the component wakes.</summary>
    public int MaxParticles = 100;
    public float EmissionRate = 10f;
    public int Burst;
    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public float Lifetime = 1f;
    public float Speed = 2f;
    /// <summary>Half-angle in degrees of the cone particles leave in, around the up axis; 180 sends them every way.</summary>
    public float SpreadAngle = 25f;
    /// <summary>Particles start anywhere within this distance of the origin.</summary>
    public float StartRadius;
    public float StartSize = 0.2f;
    public float EndSize = 0.2f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Multiples of <see cref="GravityAcceleration"/> pulling particles down.</summary>
    public float Gravity;
    /// <summary>Particles add light rather than cover what is behind them.</summary>
    public bool Additive;
    /// <summary>Start of the random sequence, so a run can be repeated exactly.</summary>
    public uint Seed = 1;

    [NotCopied] private Particle[] _particles = [];
    [NotCopied] private int _count;
    [NotCopied] private bool _playing;
    [NotCopied] private float _cycleTime;
    [NotCopied] private float _emitCarry;
    [NotCopied] private uint _random;
    [NotCopied] private int _renderSlot = -1;

    int IRenderListed.RenderSlot { get => _renderSlot; set => _renderSlot = value; }

    public bool IsPlaying => _playing;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle (with its burst); particles already alive carry on.</summary>
    public void Play()
    {
        EnsureBuffer();
        _playing = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        if (_random == 0) _random = Seed == 0 ? 0x9E3779B9u : Seed;
        Emit(Burst);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        if (_random == 0) _random = Seed == 0 ? 0x9E3779B9u : Seed;
        var t = Transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        int room = Math.Min(MaxParticles, _particles.Length);
        for (int i = 0; i < count && _count < room; i++)
        {
            // A direction spread evenly over the cap of the cone around +Y.
            float cosTheta = 1f - Next() * (1f - cosSpread);
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            float phi = Next() * 2f * MathF.PI;
            var dir = Vector3.Transform(new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi)), rotation);
            var offset = StartRadius > 0f ? RandomInBall() * StartRadius : Vector3.Zero;
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * Speed,
                Age = 0f,
                Lifetime = Lifetime,
            };
        }
    }

    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    public float SizeAt(float life) => StartSize + (EndSize - StartSize) * Math.Clamp(life, 0f, 1f);

    protected internal override void Awake() => EnsureBuffer();

    protected internal override void OnEnable()
    {
        Scene.Rendering.ParticleSystems.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Scene.Rendering.ParticleSystems.Remove(this);

    protected internal override void OnDestroy()
    {
        // Effect copies come and go (a burst per checkpoint); their buffers go back for the next copy.
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
        _count = 0;
    }

    protected internal override void Update() => Simulate(Clock.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -Gravity * GravityAcceleration * dt, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap with the last so the live ones stay packed at the front.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!_playing) return;
        float remaining = dt;
        // A bound on cycles per frame, so a tiny duration cannot hang the frame.
        for (int cycles = 0; remaining > 0f && cycles < 64; cycles++)
        {
            float step = MathF.Min(remaining, Duration - _cycleTime);
            _emitCarry += EmissionRate * step;
            int whole = (int)_emitCarry;
            if (whole > 0)
            {
                _emitCarry -= whole;
                Emit(whole);
            }
            _cycleTime += step;
            remaining -= step;
            if (_cycleTime < Duration) break;
            if (!Looping)
            {
                _playing = false;
                break;
            }
            _cycleTime = 0f;
            Emit(Burst);
        }
    }

    private void EnsureBuffer()
    {
        if (_particles.Length > 0) return;
        if (MaxParticles <= 0)
            throw new InvalidOperationException($"The particle system on '{Owner.Name}' needs MaxParticles above 0 (it is {MaxParticles}).");
        if (!(Duration > 0f))
            throw new InvalidOperationException($"The particle system on '{Owner.Name}' needs a Duration above 0 seconds (it is {Duration}).");
        _particles = ArrayPool<Particle>.Shared.Rent(MaxParticles);
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A number in [0, 1) from a xorshift sequence.</summary>
    private float Next()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
