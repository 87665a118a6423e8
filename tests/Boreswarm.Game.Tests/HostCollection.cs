namespace Boreswarm.Game.Tests;

/// <summary>Tests that boot a host share this collection: one host runs at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "engine host";
}
