namespace CloseCall.Tests.Support.Sky;

/// <summary>
/// Tests that read or write the game's class-wide state (cloud model flags, the kept singleton) run
/// here, alone, so that no other test changes that state under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideStateCollection
{
    public const string Name = "Class-wide scenery and sound state";
}
