/*
 * Pins down how frame time drives fixed steps, updates, delayed calls and routine waits. Each test
 * gets a fresh engine with one Probe from Setup, schedules work on it, steps frames and compares
 * the probe's counters and step list. Fixed steps, delayed calls and WaitForSeconds follow scaled
 * time, while Update and LateUpdate run once per frame even at time scale 0. The last tests cover
 * errors in calls made by name, and what becomes of pending work when an object is deactivated or
 * its scene reloaded.
 */
using System.Collections;
using Rollway.Engine.Time;

namespace Rollway.Engine.Tests.Time;

public class ClockTests
{
    private sealed class Probe : Component
    {
        public int Fixed, Updates, Late, Pings, Ticks;
        public List<string> Steps = new();
        private readonly WaitForSeconds _half = new(0.5f);

        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Late++;
        public void Ping() => Pings++;
        public void Tick() => Ticks++;
        public void Boom() => throw new InvalidOperationException("boom");

        /// <summary>
        /// Runs up to the first yield inside StartRoutine itself, so "first" is recorded before any
        /// frame is stepped.
        /// </summary>
        public IEnumerator Walk()
        {
            Steps.Add("first");
            yield return null;
            Steps.Add("next frame");
            yield return _half;
            Steps.Add("half second");
        }
    }

    private static (TestEngine, Probe) Setup()
    {
        Probe? p = null;
        // The scene is built while the TestEngine constructor runs, so p is set by the time it is
        // returned.
        var t = new TestEngine(s => p = s.CreateObject("probe").AddComponent<Probe>());
        return (t, p!);
    }

    /// <summary>
    /// A fixed step is due every 0.02 s of scaled time, whatever the frame length: 60 frames of
    /// 1/60 s make 1 s and so 50 steps.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 50, 50)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.01f, 100, 50)]
    [InlineData(0.5f, 3, 50)] // frames capped at 1/3 s: 3 frames give 1 s, 50 steps
    public void Fixed_steps_follow_scaled_time(float dt, int frames, int expectedSteps)
    {
        var (t, p) = Setup();
        t.Frames(frames, dt);
        Assert.Equal(expectedSteps, p.Fixed);
        Assert.Equal(frames, p.Updates);
    }

    [Fact]
    public void Time_scale_0_stops_physics_delayed_calls_and_waits_but_not_frames()
    {
        var (t, p) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.StartRoutine(p.Walk());
        // Two frames cover 0.04 s, so the 0.1 s call and the half-second wait are both still
        // pending when the scale drops to 0.
        t.Frames(2);
        Assert.Equal(new[] { "first", "next frame" }, p.Steps);

        t.Engine.Clock.TimeScale = 0f;
        int fixedBefore = p.Fixed;
        t.Frames(100);
        Assert.Equal(fixedBefore, p.Fixed);
        Assert.Equal(0, p.Pings);
        Assert.Equal(2, p.Steps.Count);
        // 2 frames before the pause plus 100 during it.
        Assert.Equal(102, p.Updates);
        Assert.Equal(102, p.Late);
        Assert.Equal(0f, t.Engine.Clock.DeltaTime);

        t.Engine.Clock.TimeScale = 1f;
        t.Seconds(0.6f);
        Assert.Equal(1, p.Pings);
        Assert.Equal("half second", p.Steps[^1]);
    }

    [Fact]
    public void Delayed_calls_run_once_or_repeat_on_scaled_time()
    {
        var (t, p) = Setup();
        p.Invoke(nameof(Probe.Ping), 1f);
        p.InvokeRepeating(nameof(Probe.Tick), 0.5f, 0.25f);
        // 49 frames, one short of the 1 s call; the two frames stepped next bring the time to 1.02
        // s.
        t.Seconds(0.98f);
        Assert.Equal(0, p.Pings);
        Assert.Equal(2, p.Ticks); // 0.5, 0.75
        t.Seconds(0.04f);
        Assert.Equal(1, p.Pings);
        Assert.Equal(3, p.Ticks);
        t.Seconds(2f);
        Assert.Equal(1, p.Pings);
        // By 3.02 s the ticks at 0.5, 0.75 and so on up to 3.0 make 11.
        Assert.Equal(11, p.Ticks);
    }

    [Theory]
    [InlineData(0.02f, 5)]
    [InlineData(1f / 60f, 6)]
    [InlineData(0.01f, 10)]
    public void A_wait_and_a_call_of_a_tenth_of_a_second_end_on_the_frame_that_reaches_it(float dt, int frames)
    {
        var (t, p) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.StartRoutine(Tenth(p));
        // One frame early neither may have ended, and the next frame must end both. Frame times
        // such as 1/60 s need not add up to exactly 0.1 in floating point, so poor rounding would
        // show here as a frame too many or too few.
        t.Frames(frames - 1, dt);
        Assert.Equal((0, 1), (p.Pings, p.Steps.Count));
        t.Frames(1, dt);
        Assert.Equal((1, 2), (p.Pings, p.Steps.Count));

        static IEnumerator Tenth(Probe p)
        {
            p.Steps.Add("start");
            yield return new WaitForSeconds(0.1f);
            p.Steps.Add("a tenth later");
        }
    }

    [Fact]
    public void An_unknown_operation_is_a_clear_error_naming_the_class()
    {
        var (_, p) = Setup();
        // The name is looked up when the call is scheduled, so a wrong one fails at Invoke and not
        // a second later.
        var e = Assert.Throws<MissingMethodException>(() => p.Invoke("Nope", 1f));
        Assert.Contains("Probe", e.Message);
        Assert.Contains("Nope", e.Message);
    }

    [Fact]
    public void A_throwing_call_is_logged_with_class_and_object_and_the_frame_goes_on()
    {
        var (t, p) = Setup();
        // With no delay the call is due in the first frame, and LateUpdate must still run in that
        // same frame.
        p.Invoke("Boom", 0f);
        t.Frames(1);
        Assert.Equal(1, t.Log.ErrorCount);
        Assert.Contains(t.Log.Lines, l => l.IsError && l.Text.Contains("Probe") && l.Text.Contains("'probe'") && l.Text.Contains("boom"));
        Assert.Equal(1, p.Late);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_calls_go_with_the_scene()
    {
        var (t, p) = Setup();
        p.StartRoutine(p.Walk());
        // Deactivating ends the routine for good: switching the object on again does not resume
        // it.
        p.Owner.SetActive(false);
        p.Owner.SetActive(true);
        t.Seconds(1f);
        Assert.Equal(new[] { "first" }, p.Steps);

        p.Invoke(nameof(Probe.Ping), 0.5f);
        // Reloading runs the build callback again and makes another Probe. The local p still
        // refers to the first one, and the pending Ping must reach neither.
        t.Engine.Scenes.LoadScene("Test");
        t.Frames(1);
        var fresh = t.Scene.FindObjectOfType<Probe>()!;
        Assert.NotSame(p, fresh);
        t.Seconds(1f);
        Assert.Equal(0, p.Pings);
        Assert.Equal(0, fresh.Pings);
    }
}
