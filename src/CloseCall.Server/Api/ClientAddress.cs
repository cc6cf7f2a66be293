namespace CloseCall.Server.Api;

/// <summary>The caller's address, as the trusted reverse proxy gave it (X-Forwarded-For) or as the connection shows it.</summary>
internal static class ClientAddress
{
    public static string Of(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
