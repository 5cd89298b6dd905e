namespace Rollway.Game.Content;

/// <summary>One environment the race can be played in: its number (from 1, as the environment choice counts) and look.</summary>
public sealed record EnvironmentEntry(int Number, Look Look)
{
    public string Name => Look.Name;
}
