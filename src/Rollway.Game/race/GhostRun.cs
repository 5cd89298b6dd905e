using System.Numerics;

namespace Rollway.Game.Race;

/// <summary>
/// A run of a race level as the ghost replays it: the ball's pose <see cref="SampleRate"/> times a second of race
/// time, from the start of the race. Room for the longest run is made once.
/// </summary>
public sealed class GhostRun
{
    public const int SampleRate = 20;

    /// <summary>Ten minutes; a longer run is not kept as a ghost.</summary>
    public const int MaxSamples = SampleRate * 600;

    public GhostRun(int level, int capacity = MaxSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, MaxSamples);
        Level = level;
        Positions = new Vector3[capacity];
        Rotations = new Quaternion[capacity];
    }

    public int Level { get; }
    public Vector3[] Positions { get; }
    public Quaternion[] Rotations { get; }
    public int Count { get; private set; }

    /// <summary>The race time of the finish, in seconds.</summary>
    public float Seconds { get; set; }

    public bool IsFull => Count == Positions.Length;

    public void Add(Vector3 position, Quaternion rotation)
    {
        if (IsFull) return;
        Positions[Count] = position;
        Rotations[Count] = rotation;
        Count++;
    }

    public void Clear()
    {
        Count = 0;
        Seconds = 0f;
    }

    /// <summary>The pose at <paramref name="time"/> seconds into the race, between the two samples around it; the last one after the end.</summary>
    public void PoseAt(float time, out Vector3 position, out Quaternion rotation)
    {
        float at = Math.Clamp(time * SampleRate, 0f, Count - 1);
        int i = (int)at;
        int next = Math.Min(i + 1, Count - 1);
        float t = at - i;
        position = Vector3.Lerp(Positions[i], Positions[next], t);
        rotation = Quaternion.Slerp(Rotations[i], Rotations[next], t);
    }
}
