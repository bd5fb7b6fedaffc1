namespace Velmora.Tests;

/// <summary>Tests that start an engine (one per process at a time) or touch game statics run here, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
