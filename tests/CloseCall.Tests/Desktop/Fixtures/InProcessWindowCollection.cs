namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>Tests that open a raylib window in the test process itself: raylib has one window per process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindowCollection
{
    public const string Name = "raylib window in the test process";
}
