namespace CloseCall.Tests.Support.Flow;

/// <summary>
/// Tests that drive the game's class-wide flags (run over, last obstacle, bonus continue, ...) run in
/// this collection, one at a time, so that no other test changes the flags under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
