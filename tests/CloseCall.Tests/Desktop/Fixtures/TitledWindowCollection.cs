namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// Tests that find the game's window on the display by its title, and close it, take turns: side by side,
/// one would find and close the other's window.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TitledWindowCollection
{
    public const string Name = "game windows found by title";
}
