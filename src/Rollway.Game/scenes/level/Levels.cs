using System.Numerics;
using Rollway.Game.Scenes.Course;

namespace Rollway.Game.Scenes.Level;

/// <summary>The courses, each a walk of track pieces. Each level teaches one idea, then tests it.</summary>
public static class Levels
{
    /// <summary>Level 1: throttle and steering on a wide railed track with two gentle bends.</summary>
    public static void FirstRoll(CourseBuilder c)
    {
        c.GuideSpeed = 10f;
        c.Straight(4).Respawn()
         .Coins(6, 44).Straight(48)
         .Checkpoint().Respawn()
         .Curve(40, 34).Coins(5, 30, 1.5f).Straight(34).Curve(-40, 34)
         .Coins(6, 40, -1.5f).Straight(44)
         .Checkpoint().Respawn()
         .Coins(4, 30).Straight(34)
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
        c.Coins(3, 18).Straight(20);
        c.GuideSpeed = 4f;
        c.CornerPad(90);
        c.GuideSpeed = 6f;
        Water(c, 22);
        c.Bridge(20, 3f).Straight(10)
         .Finish();
    }

    /// <summary>Water far below the next <paramref name="length"/> units, so a gap reads as a gap.</summary>
    private static void Water(CourseBuilder c, float length)
    {
        var centre = c.Position + c.Forward * (length * 0.5f);
        var size = MathF.Abs(c.Forward.X) > 0.5f ? new Vector2(length + 20f, 30f) : new Vector2(30f, length + 20f);
        c.WaterBelow(centre, size);
    }
}
