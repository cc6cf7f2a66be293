using CloseCall.Tests.Server.Support;

namespace CloseCall.Tests.Server;

/// <summary>The board's suite on a real PostgreSQL, started by the tests, a database of its own per test.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresBoardTests(PostgresCluster cluster) : BoardSuite
{
    protected override IReadOnlyList<string> NewStore() => ["--Board:Engine=postgres", $"--Board:Postgres={cluster.NewDatabase()}"];
}
