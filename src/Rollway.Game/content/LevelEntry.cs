namespace Rollway.Game.Content;

/// <summary>One race level: its number (from 1, play order), name, the course description it is laid out by, times and cash reward.</summary>
/// <param name="Course">The name of the course description the level scene builds (a course of scenes/level's table).</param>
public sealed record LevelEntry(int Number, string Name, string Course, float ParSeconds, StarTimes Stars, int Reward);
