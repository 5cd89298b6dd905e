namespace Rollway.Game.Tests;

/// <summary>Game tests share the process-wide level values, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
