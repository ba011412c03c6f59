namespace Orbano.Engine.Tests.Storage;

/// <summary>Tests that count log lines share the global log, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedLogGroup
{
    public const string Name = "Global log";
}
