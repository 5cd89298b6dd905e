/*
 * Checks the recording and rewinding of an object's poses, first on a bare marker and then on the
 * ball in a real level. The Track helper gives each recorded frame a pose equal to its number, so
 * a position read back tells exactly which frame it came from. The level tests go through the
 * on-screen button instead, and cover the ball's physics during playback and the limited number of
 * rewinds.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Course;
using Rollway.Game.Tests.Race;

namespace Rollway.Game.Tests.Course;

[Collection("Game")]
public class RewindTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A recorder on a marker moved one unit along x per frame, its rotation following in y.</summary>
    private sealed class Track
    {
        public Track()
        {
            Engine = OneScene.Start(s =>
            {
                Target = s.CreateObject("Target");
                Lord = s.CreateObject("Lord").AddComponent<TimeLord>();
                Lord.target = Target;
            });
        }

        public GameEngine Engine { get; }
        public SceneObject Target { get; private set; } = null!;
        public TimeLord Lord { get; private set; } = null!;

        /// <summary>Recorded frame k (from 1) stands at x = k, turned k degrees.</summary>
        public void Record(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The count carries on across calls, so Record(30) followed by Record(10) gives
                // frames 31 to 40. The pose is set before the engine's frame because that frame is
                // what records it.
                int k = ++_recorded;
                Target.Transform.Position = new Vector3(k, 0f, 0f);
                Target.Transform.EulerAngles = new Vector3(0f, k, 0f);
                Engine.Frame(Dt);
            }
        }

        public float X => Target.Transform.Position.X;

        private int _recorded;
    }

    /// <summary>
    /// From 10 frames, steps of three give 10, 7, 4 and 1. From 2 frames the next step would fall
    /// before the first frame, so only the newest pose is shown.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 10f, 7f, 4f, 1f })]
    [InlineData(2, new[] { 2f })]
    [InlineData(1, new[] { 1f })]
    public void A_rewind_shows_every_third_pose_newest_first_one_a_frame_then_records_afresh(int recorded, float[] shown)
    {
        var t = new Track();
        t.Record(recorded);
        t.Lord.startReverse();
        // The newest pose is already in place when startReverse returns, before any frame has run,
        // so it is collected here and not in the loop.
        var seen = new List<float> { t.X };
        Assert.Equal(shown[0], t.Target.Transform.EulerAngles.Y, 3);
        while (t.Lord.IsRewinding)
        {
            t.Engine.Frame(Dt);
            // The frame that ends the rewind shows no new pose, so its position is left out.
            if (t.Lord.IsRewinding) seen.Add(t.X);
        }
        Assert.Equal(shown, seen);
        Assert.Equal(0, t.Lord.getTargetsMovements().Count);
        Assert.True(t.Lord.recordMoment);
        t.Engine.Frame(Dt);
        Assert.Equal(1, t.Lord.getTargetsMovements().Count);
        Assert.Equal(1, t.Lord.getTargetsrotation().Count);
    }

    [Fact]
    public void An_empty_record_rewinds_nothing_and_recording_goes_on()
    {
        var t = new Track();
        t.Lord.ClearTargetMovements();
        t.Lord.ClearTargetrotation();
        t.Lord.recordMoment = true;
        t.Target.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Lord.startReverse();
        Assert.False(t.Lord.IsRewinding);
        Assert.True(t.Lord.recordMoment);
        Assert.Equal(5f, t.X);
    }

    [Fact]
    public void The_record_keeps_only_the_last_ten_seconds_and_a_long_run_allocates_nothing()
    {
        var t = new Track();
        int capacity = (int)(TimeLord.RecordSeconds * TimeLord.MaxFramesPerSecond);
        // Fills the record and runs 500 frames beyond, so one-off allocations from warming up and
        // growing happen before the measurement starts.
        t.Record(capacity + 500);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Record(2000);
        // Read before any assertion, since those allocate memory themselves. The counter covers
        // this thread only, so work on other threads does not disturb it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var record = t.Lord.getTargetsMovements();
        Assert.Equal(capacity, record.Count);
        // capacity + 2500 frames were made in all, so the oldest one kept is number 2501 and the
        // newest is capacity + 2500.
        Assert.Equal(capacity + 2500 - capacity + 1, record[0].X);
        Assert.Equal(capacity + 2500, record[record.Count - 1].X);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_ball_rewound_after_rolling_off_the_course_hangs_still_during_the_playback_and_rests_where_it_ends()
    {
        var play = new LevelPlay(1);
        var lord = play.Game.One<TimeLord>();
        var start = play.Ball.Transform.Position;
        // Over the rail: the ball is thrown sideways and falls.
        play.Body.Velocity = new Vector3(10f, 6f, 0f);
        play.Game.Seconds(1.5f);
        var fallen = play.Ball.Transform.Position;
        Assert.True(fallen.Y < start.Y - 1f, $"the ball should have fallen, at {fallen}");

        play.Game.Tap("Rewind");
        Assert.True(lord.IsRewinding);
        // While kinematic, the body is not moved by gravity or leftover speed, which would
        // otherwise pull against the poses being played back.
        Assert.True(play.Body.IsKinematic);
        float lowest = float.MaxValue;
        while (lord.IsRewinding)
        {
            play.Game.Frames(1);
            lowest = MathF.Min(lowest, play.Ball.Transform.Position.Y);
        }
        var rest = play.Ball.Transform.Position;
        Assert.False(play.Body.IsKinematic);
        // The speed of the fall must be gone when physics takes over again, or the ball would
        // shoot off from the place it was brought back to.
        Assert.Equal(Vector3.Zero, play.Body.Velocity);
        Assert.True(Vector3.Distance(rest, start) < 1f, $"the rewind should end near the start {start}, ended at {rest}");

        // Left at rest on the track: it stays there rather than dropping off again.
        play.Game.Seconds(0.5f);
        Assert.True(Vector3.Distance(play.Ball.Transform.Position, rest) < 0.3f, $"moved off from {rest} to {play.Ball.Transform.Position}");
        // One rewind has been used. This text is fixed while the test below reads
        // Catalog.RewindsPerRun, so changing that number means changing this line too.
        Assert.Equal("2", play.Game.Object("Rewinds Left").GetComponentInChildren<Engine.Ui.TextLabel>()!.Text);
    }

    [Fact]
    public void The_rewind_button_runs_out_after_three_and_is_dim_while_a_rewind_plays()
    {
        var play = new LevelPlay(1);
        var lord = play.Game.One<TimeLord>();
        var button = play.Game.One<RewindButton>();
        for (int n = 0; n < Rollway.Game.Content.Catalog.RewindsPerRun; n++)
        {
            // Gives the record some frames to play, since an empty one starts no rewind.
            play.Game.Seconds(0.5f);
            play.Game.Tap("Rewind");
            Assert.False(button.Button.Interactable);
            while (lord.IsRewinding) play.Game.Frames(1);
            play.Game.Frames(1);
        }
        play.Game.Seconds(0.5f);
        Assert.Equal(0, button.RewindsLeft);
        Assert.False(button.Button.Interactable);
        // The click itself must be refused as well; a button that only looks dim could still start
        // a rewind.
        Assert.False(button.Button.Click());
        Assert.False(lord.IsRewinding);
    }

    [Fact]
    public void A_pause_records_nothing_so_it_cannot_push_the_real_past_out_of_the_record()
    {
        var t = new Track();
        t.Record(30);
        t.Engine.Clock.TimeScale = 0f;
        // The marker keeps moving during the pause, up to x = 5030, so any frame recorded by
        // mistake would show in both the count and the last position.
        t.Record(5000);
        Assert.Equal(30, t.Lord.getTargetsMovements().Count);
        Assert.Equal(30f, t.Lord.getTargetsMovements()[29].X);
    }
}
