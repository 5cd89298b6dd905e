using System.Numerics;
using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Scenes.Level;

/// <summary>The courses, each a walk of track pieces. Each level teaches one idea, then tests it.</summary>
public static class Levels
{
    /// <summary>Level 1: throttle and steering on a wide railed track with two gentle bends; a first fail pad beside the line home.</summary>
    public static void FirstRoll(CourseBuilder c)
    {
        c.GuideSpeed = 10f;
        c.Straight(4).Respawn()
         .Coins(6, 44).Straight(48)
         .Checkpoint().Respawn()
         .Curve(40, 34).Coins(5, 30, 1.5f).Straight(34).Curve(-40, 34)
         .Coins(6, 40, -1.5f).Straight(44)
         .Checkpoint().Respawn()
         .Coins(4, 30).FailPad(-3f, 8f, 14f, 1.6f).Straight(34)
         .Finish();
    }

    /// <summary>Level 2: ramps up and down, a stretch without rails, fail pads where a wide line ends.</summary>
    public static void UpAndOver(CourseBuilder c)
    {
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(4, 20).Straight(24)
         .Ramp(18, 3.5f).Coins(3, 10).Straight(12).Ramp(18, -3.5f)
         .Checkpoint().Respawn()
         .Straight(10);
        c.GuideSpeed = 7f;
        c.Curve(35, 22, rails: false).FailPad(-2.6f, 2f, 14f, 1.6f).Coins(4, 22, 1.2f).Straight(26, rails: false)
         .Curve(-35, 22, rails: false).FailPad(2.6f, 2f, 14f, 1.6f).Straight(22, rails: false)
         .Checkpoint().Respawn();
        c.GuideSpeed = 8.5f;
        c.Ramp(14, 2.5f).Coins(5, 20).Straight(22).Ramp(14, -2.5f)
         .Straight(16)
         .Finish();
    }

    /// <summary>Level 3: square corners that need the camera turned, narrow bridges over water.</summary>
    public static void TurnTheView(CourseBuilder c)
    {
        c.GuideSpeed = 7.5f;
        c.Straight(4).Respawn()
         .Coins(4, 24).Straight(26);
        c.GuideSpeed = 4f;
        c.CornerPad(90);
        c.GuideSpeed = 6f;
        c.Straight(10);
        Water(c, 26);
        c.Coins(4, 22).Bridge(24, 3.2f).Straight(10)
         .Checkpoint().Respawn();
        c.GuideSpeed = 4f;
        c.CornerPad(-90);
        c.GuideSpeed = 5.5f;
        c.Straight(6);
        Water(c, 28);
        c.Coins(5, 26).Bridge(28, 2.8f).Straight(10)
         .Checkpoint().Respawn();
        c.GuideSpeed = 4f;
        c.CornerPad(-90);
        c.GuideSpeed = 7f;
        c.Coins(3, 18).FailPad(2.3f, 4f, 12f, 1.4f).Straight(20);
        c.GuideSpeed = 4f;
        c.CornerPad(90);
        c.GuideSpeed = 6f;
        Water(c, 22);
        c.Bridge(20, 3f).Straight(10)
         .Finish();
    }

    /// <summary>Level 4: swinging gates. A slow first gate behind rails, then gates in step, far enough apart to take one at a time, then pads on an open bend.</summary>
    public static void SwingGates(CourseBuilder c)
    {
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(5, 22).Straight(26)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6.5f;
        c.Straight(10).SwingGate(4.5f)
         .Coins(4, 16).Straight(18);
        c.GuideSpeed = 8f;
        c.Curve(40, 28).Coins(5, 24, 1.5f).Straight(26).Curve(-40, 28)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6.5f;
        // Two gates in step, far enough apart to be taken one at a time.
        c.Straight(10).SwingGate().Straight(10).SwingGate()
         .Coins(4, 14).Straight(16);
        c.GuideSpeed = 6.5f;
        c.Curve(-35, 24, rails: false).FailPad(2.9f, 2f, 14f, 1.6f).Coins(4, 20, -1.2f).Straight(22, rails: false)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6.5f;
        c.Straight(10).SwingGate().Straight(10).SwingGate().Straight(10).SwingGate()
         .Coins(5, 16).Straight(18)
         .Finish();
    }

    /// <summary>Level 5: spinners sweeping round platforms; the first walled, later ones open over the water, the last two edged in red where a push ends the run; coins on their far sides.</summary>
    public static void SpinCycle(CourseBuilder c)
    {
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(4, 18).Straight(22)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5.5f;
        c.Straight(6).SpinnerPlatform(16f, 35f, 2.4f, rim: true, coins: 5).Straight(14);
        c.GuideSpeed = 7.5f;
        c.Curve(-40, 26).Coins(4, 16, -1.2f).Straight(16).Curve(40, 26)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5.5f;
        c.Coins(3, 12).Bridge(14, 3.4f).Straight(4)
         .SpinnerPlatform(16f, 42f, -2.4f, coins: 5).Straight(12);
        c.GuideSpeed = 6.5f;
        c.Curve(35, 22, rails: false).FailPad(-2.6f, 2f, 12f, 1.6f).Straight(16, rails: false)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5.5f;
        // The last two platforms glow red round the edge the line passes: a push there ends the run.
        c.Straight(6).FailPad(5.6f, 3f, 8f, 1.4f).SpinnerPlatform(14f, 60f, 2.2f, coins: 4).Straight(5)
         .FailPad(-5.6f, 3f, 8f, 1.4f).SpinnerPlatform(14f, 60f, -2.2f, coins: 4).Straight(8);
        c.GuideSpeed = 8f;
        c.Coins(5, 18).Straight(34)
         .Finish();
        c.WaterBelowCourse();
    }

    /// <summary>Level 6: narrow zig-zag beams over the void, fail pads where a careless line runs straight on, coins on the risky line.</summary>
    public static void ZigZag(CourseBuilder c)
    {
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(4, 18).Straight(22)
         .Checkpoint().Respawn();
        c.GuideSpeed = 4.5f;
        c.ZigZag(6, 7f, 30f, 3f, coins: 2);
        c.GuideSpeed = 7f;
        c.Straight(16).Coins(3, 10).Straight(10)
         .Checkpoint().Respawn();
        c.GuideSpeed = 4f;
        c.ZigZag(6, 6.5f, 40f, 2.5f, coins: 2);
        c.GuideSpeed = 6.5f;
        c.Straight(12).SwingGate(5f).Straight(12)
         .Checkpoint().Respawn();
        c.GuideSpeed = 3.8f;
        c.ZigZag(7, 6f, 50f, 2.1f, coins: 2);
        c.GuideSpeed = 7f;
        c.Straight(8).Coins(4, 14).Straight(44)
         .Finish();
        c.WaterBelowCourse();
    }

    /// <summary>
    /// Level 7: hammers over a corridor lined with fail pools; a blow carries the ball into a pool and the revive
    /// decides. Each row swings faster than the one before, wide swings with room to stand between the hammers.
    /// </summary>
    public static void HammerAlley(CourseBuilder c)
    {
        const float corridor = 4.6f;
        float width = c.Width;
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(4, 18).Straight(22)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6f;
        c.Width = corridor;
        c.FailPools(24).Straight(10, rails: false).Hammer(0f, period: 4f, amplitude: 70f).Coins(3, 12).Straight(14, rails: false);
        c.Width = width;
        c.GuideSpeed = 8f;
        c.Straight(8).Curve(40, 24).Coins(4, 14).Straight(14).Curve(-40, 24)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6f;
        c.Width = corridor;
        c.FailPools(42).Straight(9, rails: false).Hammer(0f, period: 3.2f, amplitude: 70f).Straight(9.5f, rails: false).Hammer(0.33f, period: 3.2f, amplitude: 70f)
         .Straight(9.5f, rails: false).Hammer(0.66f, period: 3.2f, amplitude: 70f).Straight(14, rails: false);
        c.Width = width;
        c.GuideSpeed = 8f;
        c.Straight(6).Curve(-45, 22).Coins(4, 14, 1.2f).Straight(14).Curve(45, 22)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6f;
        c.Width = corridor - 0.3f; // the last row is a little narrower
        c.FailPools(50).Straight(9, rails: false).Hammer(0.5f, period: 2.8f, amplitude: 60f).Straight(9, rails: false).Hammer(0.1f, period: 2.8f, amplitude: 60f)
         .Straight(9, rails: false).Hammer(0.8f, period: 2.8f, amplitude: 60f).Straight(9, rails: false).Hammer(0.35f, period: 2.8f, amplitude: 60f)
         .Coins(2, 13).Straight(14f, rails: false);
        c.Width = width;
        c.GuideSpeed = 8f;
        c.Coins(4, 16).Straight(18).Curve(40, 24).Coins(4, 14, 1.2f).Straight(14).Curve(-40, 24).Straight(14)
         .Finish();
    }

    /// <summary>Level 8: bombs on wide plateaus; a touch blasts the ball (and the loose crates) away, maybe over the edge; last, a gauntlet of bomb pairs between red edges.</summary>
    public static void Minefield(CourseBuilder c)
    {
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(4, 18).Straight(22)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5.5f;
        c.Bomb(-3f, 8f).Bomb(3.5f, 15f).Bomb(-0.5f, 22f).Bomb(-4.5f, 29f).Bomb(4f, 31f)
         .Crate(5.5f, 9f).Crate(-6f, 18f, 20f).Crate(5f, 24f, 35f).Crate(6f, 24.9f)
         .Coins(1, 2f, -5f)
         .Plateau(38f, 16f, new(1.5f, 8f), new(-1f, 15f), new(2.8f, 22f), new(0f, 29f), new(0f, 35f));
        c.GuideSpeed = 7.5f;
        c.Straight(6).Ramp(16, 3f).Coins(4, 14).Straight(14).Ramp(16, -3f)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5f;
        c.Bomb(2.5f, 7f).Bomb(-3.5f, 9f).Bomb(0.5f, 15f).Bomb(5f, 17f).Bomb(-4f, 21f).Bomb(-0.5f, 26f)
         .Bomb(3.5f, 29f).Bomb(-5.5f, 33f).Bomb(1f, 38f).Bomb(5.5f, 41f).Bomb(-2.5f, 44f)
         .Crate(4f, 8f).Crate(-5f, 10f, 25f).Crate(6.5f, 17.5f).Crate(-5.5f, 21.5f, 10f).Crate(-2f, 27f).Crate(5f, 30f, 40f)
         .Crate(-6.5f, 34f).Crate(2.5f, 39f, 15f)
         .Coins(1, 2f, 6f)
         .Plateau(50f, 17f, new(-0.5f, 4f), new(-1f, 9f), new(-2.2f, 15f), new(2f, 21f), new(2.2f, 26f), new(0.5f, 31f),
             new(-2f, 38f), new(1.5f, 44f), new(0f, 49f));
        c.FailPad(-6f, -14f, 10f, 3f).FailPad(6.5f, -34f, 8f, 2.5f);
        c.GuideSpeed = 7f;
        c.Straight(10)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5.5f;
        c.Bomb(-1.8f, 6f).Bomb(1.8f, 12f).Bomb(-1.8f, 18f).Crate(-3.2f, 5f).Crate(3.3f, 12.5f)
         .Plateau(22f, 8f, new(1.4f, 6f), new(-1.4f, 12f), new(1.4f, 18f), new(0f, 22f));
        c.GuideSpeed = 7f;
        c.Straight(8)
         .Checkpoint().Respawn();
        // The gauntlet: pairs of bombs to pass between, red edges where a blast lands the ball.
        c.GuideSpeed = 4.5f;
        c.Bomb(-1.4f, 6f).Bomb(1.4f, 6f).Bomb(-1.4f, 13f).Bomb(1.4f, 13f).Bomb(-1.4f, 20f).Bomb(1.4f, 20f).Bomb(-1.4f, 27f).Bomb(1.4f, 27f)
         .Bomb(-1.4f, 34f).Bomb(1.4f, 34f)
         .Crate(-3.2f, 9f, 15f).Crate(3.2f, 16.5f).Crate(-3.3f, 23.5f, 30f).Crate(3.1f, 30.5f, 10f)
         .FailPad(-4.4f, 2f, 35f, 1.1f).FailPad(4.4f, 2f, 35f, 1.1f)
         .Plateau(39f, 10f, new(0f, 6f), new(0f, 13f), new(0f, 20f), new(0f, 27f), new(0f, 34f), new(0f, 39f));
        c.GuideSpeed = 8f;
        c.Coins(4, 14).Straight(16).Curve(-40, 26).Coins(4, 16, -1.2f).Straight(18).Curve(40, 26)
         .Straight(6).Curve(40, 26).Coins(4, 8, 1.2f).Straight(8).Curve(-40, 26)
         .Finish();
        c.WaterBelowCourse();
    }

    /// <summary>Level 9: a long high course of ramps over gaps, a gate and a sweeper on narrow bridges, zig-zags, a spinner and a row of hammers over a high corridor; four checkpoints.</summary>
    public static void SkyBridges(CourseBuilder c)
    {
        float width = c.Width;
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(4, 16).Straight(18)
         .Ramp(24, 6f).Straight(8)
         .Checkpoint().Respawn();
        c.GuideSpeed = 11f;
        c.Straight(10).GapJump(7f, 1.2f, 4.5f, 1.8f);
        c.GuideSpeed = 6.5f;
        c.Straight(12).Coins(4, 16).Bridge(18, 3.4f);
        c.Width = 4.2f;
        c.Straight(8, rails: false).SwingGate(5f).Straight(12, rails: false);
        c.Width = width;
        c.Straight(6)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5.5f;
        c.Straight(4).SweptBridge(20f, 3.2f, 50f, 1f).Straight(6);
        c.GuideSpeed = 7.5f;
        c.Ramp(16, 3.5f).Straight(4);
        c.GuideSpeed = 11f;
        c.Straight(8).GapJump(7f, 1.2f, 5f, 1.5f);
        c.GuideSpeed = 7f;
        c.Straight(12).Coins(3, 10)
         .Checkpoint().Respawn();
        c.GuideSpeed = 4f;
        c.ZigZag(6, 6f, 45f, 2.3f, coins: 2);
        c.GuideSpeed = 5.5f;
        c.Straight(6).SpinnerPlatform(14f, 60f, 2.2f, coins: 4).Straight(8)
         .Checkpoint().Respawn();
        c.GuideSpeed = 11f;
        // The biggest jump of the level, in slow motion from the kicker to the landing.
        c.Straight(18).SlowMotion(17f).GapJump(7f, 1.2f, 5f, 2f); // a long run-up, so a start from the checkpoint makes the jump
        c.GuideSpeed = 6f;
        // Hammers over a high corridor: the pools beside it end the run.
        c.Width = 4f;
        c.Straight(6).FailPools(43).Straight(8, rails: false).Hammer(0.2f, period: 2.8f, amplitude: 60f)
         .Straight(9, rails: false).Hammer(0.7f, period: 2.8f, amplitude: 60f)
         .Straight(9, rails: false).Hammer(0.45f, period: 2.8f, amplitude: 60f).Straight(9, rails: false);
        c.Width = width;
        c.GuideSpeed = 7f;
        c.Straight(6).Ramp(22, -7f).Coins(5, 18).Straight(20)
         .Curve(-40, 26).Coins(4, 12, -1.2f).Straight(14).Curve(40, 26)
         .Finish();
        c.WaterBelowCourse();
    }

    /// <summary>Level 10: every hazard in turn on the longest course, five checkpoints and the finest coin lines.</summary>
    public static void GrandTour(CourseBuilder c)
    {
        const float corridor = 4.2f;
        float width = c.Width;
        c.GuideSpeed = 8.5f;
        c.Straight(4).Respawn()
         .Coins(6, 26).Straight(28)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6.5f;
        c.Straight(8).SwingGate().Straight(10).SwingGate().Coins(4, 14).Straight(16);
        c.GuideSpeed = 8f;
        c.Curve(40, 26).Straight(10).Curve(-40, 26)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5.5f;
        c.Straight(6).SpinnerPlatform(16f, 45f, -2.4f, coins: 5).Straight(6).Bridge(14, 3.2f).Straight(4)
         .SpinnerPlatform(14f, 50f, 2.2f, coins: 4).Straight(10)
         .Checkpoint().Respawn();
        c.GuideSpeed = 4f;
        c.ZigZag(8, 6f, 45f, 2.4f, coins: 2);
        c.GuideSpeed = 7f;
        c.Straight(10)
         .Checkpoint().Respawn();
        c.GuideSpeed = 6f;
        c.Width = corridor;
        // Slower hammers than the alley's last row, with room to stand between them.
        c.FailPools(50).Straight(9, rails: false).Hammer(0.2f, period: 3f, amplitude: 65f).Straight(9, rails: false).Hammer(0.6f, period: 3f, amplitude: 65f)
         .Straight(9, rails: false).Hammer(0f, period: 3f, amplitude: 65f).Straight(9, rails: false).Hammer(0.45f, period: 3f, amplitude: 65f)
         .Coins(2, 14).Straight(14f, rails: false);
        c.Width = width;
        c.GuideSpeed = 7.5f;
        c.Straight(6).Ramp(14, 3f).Straight(6)
         .Checkpoint().Respawn();
        c.GuideSpeed = 5f;
        c.Bomb(2.5f, 7f).Bomb(-3.5f, 10f).Bomb(0.5f, 16f).Bomb(4.5f, 19f).Bomb(-4f, 22f).Bomb(-0.5f, 27f).Bomb(3.5f, 31f)
         .Crate(-5f, 11f).Crate(6f, 13f).Crate(6f, 19.5f, 10f).Crate(-5.5f, 22.5f).Crate(-6f, 28f).Crate(5f, 31.5f, 20f)
         .Plateau(36f, 16f, new(-0.5f, 4f), new(-0.8f, 9f), new(-2.4f, 16f), new(1.8f, 22f), new(2.4f, 27f), new(0.8f, 31f), new(0f, 35f));
        c.GuideSpeed = 4.5f;
        c.Bomb(-1.35f, 5f).Bomb(1.35f, 5f).Bomb(-1.35f, 12f).Bomb(1.35f, 12f).Bomb(-1.35f, 19f).Bomb(1.35f, 19f).Bomb(-1.35f, 26f).Bomb(1.35f, 26f)
         .Crate(3.2f, 8.5f, 20f).Crate(-3.2f, 15.5f).Crate(3.1f, 22.5f, 35f)
         .FailPad(-4.4f, 2f, 27f, 1.1f).FailPad(4.4f, 2f, 27f, 1.1f)
         .Plateau(31f, 10f, new(0f, 5f), new(0f, 12f), new(0f, 19f), new(0f, 26f), new(0f, 31f));
        c.GuideSpeed = 11f;
        c.Straight(10).GapJump(7f, 1.2f, 5f, 1.8f);
        c.GuideSpeed = 5.5f;
        c.Straight(8).SweptBridge(20f, 3.2f, 60f, -1f).Straight(6);
        c.Width = 4.4f;
        c.Straight(6, rails: false).SwingGate(6f).Straight(10, rails: false);
        c.Width = width;
        c.GuideSpeed = 8f;
        // The home straight of the last level glows like a road at night.
        c.Ramp(24, -6f).Coins(6, 22).NightStretch(24).Straight(24)
         .Finish();
        c.WaterBelowCourse();
    }

    /// <summary>Water far below the next <paramref name="length"/> units, so a gap reads as a gap.</summary>
    private static void Water(CourseBuilder c, float length)
    {
        var centre = c.Position + c.Forward * (length * 0.5f);
        var size = MathF.Abs(c.Forward.X) > 0.5f ? new Vector2(length + 20f, 30f) : new Vector2(30f, length + 20f);
        c.WaterBelow(centre, size);
    }
}
