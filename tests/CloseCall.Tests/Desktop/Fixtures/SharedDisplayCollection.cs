namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// Tests that show the game's window on the display the whole suite shares take turns: a window that goes on
/// screen takes the keyboard focus, and a run whose window loses the focus pauses until the player resumes it.
/// Tests that need the display to themselves start one of their own (<see cref="PrivateXServer"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplayCollection
{
    public const string Name = "game windows on the shared display";
}
