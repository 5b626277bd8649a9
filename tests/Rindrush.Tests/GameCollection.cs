namespace Rindrush.Tests;

/// <summary>Game tests share the process-wide game state and channels, so they run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection;
