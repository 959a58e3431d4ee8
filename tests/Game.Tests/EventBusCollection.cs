namespace Game.Tests;

/// <summary>
/// The event bus is one registry for the whole process and has no lock (the game uses it from the main
/// thread only), so every test that registers on it, or builds a <c>GameState</c>, runs in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EventBusCollection
{
    public const string Name = "Event bus";
}
