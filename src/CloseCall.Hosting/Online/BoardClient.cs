/*
 * Sends registration, score submissions and board queries through one shared HTTP client. The
 * public methods choose route, body and token, and Send turns the outcome into a BoardReply: a
 * parsed answer, a parsed error, or a text saying why no response came. Network failures and
 * timeouts are therefore returned, while the caller's own cancellation is thrown.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CloseCall.Hosting.Online.Wire;

namespace CloseCall.Hosting.Online;

/// <summary>The shared board's routes over HTTP. The token goes in the Authorization header only, never in a log or an address.</summary>
internal sealed class BoardClient : IDisposable
{
    /// <summary>
    /// A larger body makes HttpClient throw HttpRequestException, which Send reports as an
    /// unreachable board.
    /// </summary>
    private const int MaxAnswerBytes = 256 * 1024;

    private readonly HttpClient http;

    public BoardClient(Uri address)
    {
        // Redirects are not followed, so a 3xx status comes back as an unsuccessful reply.
        // Connections are renewed after five minutes, so a changed DNS entry is noticed.
        http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), AllowAutoRedirect = false })
        {
            // Routes are relative: a base path of /game/ is kept, but /game without the final
            // slash is dropped.
            BaseAddress = address,
            Timeout = TimeSpan.FromSeconds(30),
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        // A product version must be an HTTP token; escaping turns a space, say, into %20 instead
        // of letting the constructor throw.
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("CloseCall", Uri.EscapeDataString(Proof.ProofFormat.GameVersion)));
    }

    public Task<BoardReply<RegisterAnswer>> Register(string name, CancellationToken cancel)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(new RegisterRequest { Name = name }, WireJson.Default.RegisterRequest);
        return Send(HttpMethod.Post, "v1/players", body, null, WireJson.Default.RegisterAnswer, cancel);
    }

    public Task<BoardReply<SubmitAnswer>> Submit(byte[] submission, string token, CancellationToken cancel) =>
        Send(HttpMethod.Post, "v1/submissions", submission, token, WireJson.Default.SubmitAnswer, cancel);

    public Task<BoardReply<BoardAnswer>> Board(string? token, CancellationToken cancel) =>
        Send(HttpMethod.Get, "v1/board", null, token, WireJson.Default.BoardAnswer, cancel);

    public void Dispose() => http.Dispose();

    private async Task<BoardReply<T>> Send<T>(HttpMethod method, string route, byte[]? body, string? token, JsonTypeInfo<T> answer, CancellationToken cancel)
        where T : class
    {
        using var request = new HttpRequestMessage(method, route);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }

        if (token is not null)
        {
            // Set on the request, not on the shared client, so calls without a token stay
            // anonymous.
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        try
        {
            using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            // Delta is filled only when the header gives seconds; a date leaves it null.
            var retryAfter = response.Headers.RetryAfter?.Delta;
            if (response.IsSuccessStatusCode)
            {
                return new BoardReply<T>(response.StatusCode, Parse(bytes, answer), null, null, retryAfter);
            }

            return new BoardReply<T>(response.StatusCode, null, Parse(bytes, WireJson.Default.ErrorAnswer), null, retryAfter);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException && !cancel.IsCancellationRequested)
        {
            return new BoardReply<T>(null, null, null, e is TaskCanceledException ? "the board did not answer in time" : $"the board could not be reached ({e.Message})", null);
        }
    }

    private static T? Parse<T>(byte[] bytes, JsonTypeInfo<T> type)
        where T : class
    {
        try
        {
            // An empty or malformed body gives null, so even a success status can carry no answer.
            return bytes.Length == 0 ? null : JsonSerializer.Deserialize(bytes, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
