namespace CloseCall.Server.Storage;

/// <summary>A registered player. <see cref="TokenHash"/> is the SHA-256 of the token's secret part; the secret itself is never stored.</summary>
public sealed record PlayerRow(long Key, string PublicId, string Name, byte[] TokenHash);
