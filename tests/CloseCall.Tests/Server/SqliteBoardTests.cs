namespace CloseCall.Tests.Server;

/// <summary>The board's suite on SQLite, the engine a server uses when nothing else is set.</summary>
public sealed class SqliteBoardTests : BoardSuite, IDisposable
{
    private readonly Store.TempDir dir = new();

    public void Dispose() => dir.Dispose();

    protected override IReadOnlyList<string> NewStore() => ["--Board:Engine=sqlite", $"--Board:DataDir={dir.File(Guid.NewGuid().ToString("N"))}"];
}
