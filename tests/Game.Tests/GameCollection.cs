namespace Game.Tests;

/// <summary>Game tests publish game singletons (<c>instance</c> statics), so they never run in parallel with each other.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection;
