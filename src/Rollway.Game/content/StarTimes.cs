namespace Rollway.Game.Content;

/// <summary>The slowest finish, in seconds, that still earns three stars and two stars; any finish earns one.</summary>
public readonly record struct StarTimes(float ThreeStars, float TwoStars);
