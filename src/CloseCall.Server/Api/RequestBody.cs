/*
 * Collects a request body in memory under a size limit, checking the announced length and the
 * content type before it reads a byte, and returns either the bytes or a refusal.
 */
namespace CloseCall.Server.Api;

/// <summary>Reads a JSON request body of at most a given size; a larger one is refused before it is all read.</summary>
internal static class RequestBody
{
    public static async Task<(byte[]? Body, IResult? Refusal)> Read(HttpRequest request, int limit, CancellationToken cancel)
    {
        if (request.ContentLength is { } length && length > limit)
        {
            return (null, ApiErrors.TooLarge(limit));
        }

        if (request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, ApiErrors.Of(StatusCodes.Status415UnsupportedMediaType, "not-json", "Send the body as application/json."));
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // A chunked body announces no length, so the size is counted again before each piece
            // is kept: with a limit of 4096, 4000 bytes held plus 97 read make 4097 and are
            // refused.
            if (buffer.Length + read > limit)
            {
                return (null, ApiErrors.TooLarge(limit));
            }

            buffer.Write(chunk, 0, read);
        }

        return (buffer.ToArray(), null);
    }
}
