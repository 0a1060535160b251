namespace Engine.Tests;

/// <summary>Test hosts share thread-static state, so tests that run one never run in parallel.</summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection;
