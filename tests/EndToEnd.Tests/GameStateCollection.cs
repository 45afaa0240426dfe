namespace EndToEnd.Tests;

/// <summary>Tests that touch the client's process-wide static state run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "GameState";
}
