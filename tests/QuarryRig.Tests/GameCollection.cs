namespace QuarryRig.Tests;

/// <summary>Game behaviours share static fields, so tests that run them go one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
