namespace Rollway.Game.Content;

/// <summary>One bus mission: its number (from 1, play order), name, cash reward and times.</summary>
/// <param name="Route">The name of the route the mission scene builds for it (the mission scene's table of routes).</param>
public sealed record MissionEntry(int Number, string Name, string Route, float ParSeconds, StarTimes Stars, int Reward);
