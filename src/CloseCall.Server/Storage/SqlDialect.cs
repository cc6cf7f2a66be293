namespace CloseCall.Server.Storage;

/// <summary>The few words in which the two engines' schemas differ; every other statement is the same text on both.</summary>
public sealed record SqlDialect(string KeyColumn, string Bytes, string Real);
