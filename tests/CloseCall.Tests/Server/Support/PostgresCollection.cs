namespace CloseCall.Tests.Server.Support;

/// <summary>The test classes that share one PostgreSQL cluster, each with databases of its own.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "PostgreSQL";
}
