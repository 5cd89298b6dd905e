using System.Numerics;

namespace Rollway.Game.Scenes.Course;

/// <summary>What stands on the track: coins, the checkpoint chain, respawn markers, fail pads and the finish.</summary>
public sealed partial class CourseBuilder
{
    /// <summary>A line of coins ahead of the walker (placed over the next <paramref name="length"/> units).</summary>
    public CourseBuilder Coins(int count, float length, float lateral = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float along = count == 1 ? length * 0.5f : length * (i + 0.5f) / count;
            _parts.Coin(Root, Position + Forward * along + Right * lateral + Vector3.UnitY * 0.9f);
        }
        return this;
    }

    /// <summary>The next checkpoint of the chain, a glowing gate across the track here.</summary>
    public CourseBuilder Checkpoint()
    {
        _checkpointCount++;
        _parts.Checkpoint(_checkpoints, "Checkpoint " + _checkpointCount, Position, Facing, Width);
        return this;
    }

    /// <summary>A respawn marker: the first one is the course's start marker "Start".</summary>
    public CourseBuilder Respawn()
    {
        string name = _markerCount == 0 ? "Start" : "Respawn " + _markerCount;
        _markerCount++;
        _parts.RespawnMarker(Root, name, Position, Facing, Width);
        return this;
    }

    /// <summary>A glowing fail pad beside (<paramref name="lateral"/>) the walker, <paramref name="length"/> long, starting <paramref name="ahead"/> units on.</summary>
    public CourseBuilder FailPad(float lateral, float ahead, float length, float width)
    {
        var centre = Position + Forward * (ahead + length * 0.5f) + Right * lateral;
        _parts.FailPad(Root, "Fail Pad", centre, Facing, new Vector3(width, 0.12f, length));
        return this;
    }

    public CourseBuilder Finish()
    {
        _parts.Finish(Root, Position, Facing, Width);
        Straight(6f);
        return this;
    }
}
