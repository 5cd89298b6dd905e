/*
 * Checks the life of particles: bursts, steady emission, pausing, gravity, fading, repeatability
 * and allocation. Burst builds a system that emits once and then nothing more, so counts and
 * distances can be worked out by hand. Most tests move time through the engine, which applies its
 * time scale; the allocation test calls Simulate directly.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static (TestEngine, ParticleSystem) Burst(int burst = 20, float lifetime = 1f)
    {
        ParticleSystem ps = null!;
        var t = new TestEngine(s =>
        {
            ps = s.CreateObject("sparks").AddComponent<ParticleSystem>();
            ps.Burst = burst;
            // No steady rate and no looping, so the burst is the only source of particles.
            ps.EmissionRate = 0f;
            ps.Looping = false;
            ps.Lifetime = lifetime;
            ps.Duration = 0.1f;
            ps.Speed = 5f;
            ps.SpreadAngle = 180f;
        });
        return (t, ps);
    }

    [Fact]
    public void A_burst_flies_out_and_dies_after_its_lifetime_of_game_time()
    {
        var (t, ps) = Burst();
        // The burst is already out when the engine has been built, before any game time has
        // passed.
        Assert.Equal(20, ps.ParticleCount);

        t.Seconds(0.5f);
        Assert.Equal(20, ps.ParticleCount);
        // Speed 5 for half a second puts each particle 2.5 units from the origin, whatever its
        // direction.
        foreach (var p in ps.Particles)
            Assert.Equal(2.5f, p.Position.Length(), 2);

        // Total age is now 1.02 seconds, just past the lifetime of 1.
        t.Seconds(0.52f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Particles_stand_still_while_paused_and_take_twice_as_long_at_half_speed()
    {
        var (t, ps) = Burst();
        t.Seconds(0.2f);
        // A copy, so the later comparison is with the old state and not with the live particles.
        var before = ps.Particles.ToArray();

        t.Engine.Clock.TimeScale = 0f;
        t.Seconds(5f);
        Assert.Equal(before, ps.Particles.ToArray());

        t.Engine.Clock.TimeScale = 0.5f;
        // At half speed 1.5 seconds add 0.75 to the age of 0.2, giving 0.95 and still alive; the
        // next 0.12 add 0.06 and pass 1.
        t.Seconds(1.5f);
        Assert.Equal(20, ps.ParticleCount);
        t.Seconds(0.12f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_emits_at_its_rate_up_to_its_limit()
    {
        ParticleSystem ps = null!;
        var t = new TestEngine(s =>
        {
            ps = s.CreateObject("smoke").AddComponent<ParticleSystem>();
            ps.EmissionRate = 10f;
            // Long enough that none die during the test, so the count only grows: about 10 after
            // one second, and 40 after four if the limit of 25 did not hold it.
            ps.Lifetime = 100f;
            ps.MaxParticles = 25;
        });
        t.Seconds(1f);
        Assert.InRange(ps.ParticleCount, 9, 11);
        t.Seconds(3f);
        Assert.Equal(25, ps.ParticleCount);

        ps.Stop(clear: true);
        t.Seconds(1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_fades_over_life()
    {
        var (t, ps) = Burst(burst: 1, lifetime: 2f);
        // Set after the burst, so it must act on particles already in flight.
        ps.Gravity = 1f;
        ps.StartColor = Color.White;
        ps.EndColor = Color.White.WithAlpha(0f);
        float startY = ps.Particles[0].Position.Y;
        var v0 = ps.Particles[0].Velocity;

        t.Seconds(1f);
        var p = ps.Particles[0];
        // Gravity 1 takes more than 9 units a second off the upward speed within one second.
        Assert.True(p.Velocity.Y < v0.Y - 9f);
        Assert.True(p.Position.Y < startY + v0.Y * 1f);
        // One second is half of the two-second lifetime, so alpha is half way from 1 to 0.
        Assert.Equal(0.5f, ps.ColorAt(p.Life).A, 2);
    }

    [Fact]
    public void A_running_system_allocates_nothing()
    {
        var (_, ps) = Burst(burst: 50, lifetime: 1000f);
        ps.Looping = true;
        ps.EmissionRate = 30f;
        ps.MaxParticles = 100;
        // One step before measuring, so first-time costs are not counted.
        ps.Simulate(0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Four seconds at 30 a second would add 120 to the 50 present, so the run covers both
        // emitting and standing at the limit of 100.
        for (int i = 0; i < 200; i++) ps.Simulate(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var (_, a) = Burst();
        var (_, b) = Burst();
        // Two separate systems left on their default seed must agree exactly, while particles
        // within one burst must still differ.
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles[0].Velocity, a.Particles[1].Velocity);
        Assert.All(a.Particles.ToArray(), p => Assert.Equal(5f, p.Velocity.Length(), 3));
        Assert.Equal(Vector3.Zero, a.Particles[0].Position);
    }
}
