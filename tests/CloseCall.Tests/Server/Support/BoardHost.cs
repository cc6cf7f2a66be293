/*
 * Hosts the board server inside the test process and offers a small HTTP client for its routes.
 * Start builds and starts the application, then wraps it with the address it really got. Register
 * and Board check the status and return the parsed answer, while Submit and Post hand back the raw
 * response so that a test can examine refusals too. Disposal ends the client and then the server.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Hosting.Proof;
using CloseCall.Server;
using Microsoft.AspNetCore.Builder;

namespace CloseCall.Tests.Server.Support;

/// <summary>The board's real server in the test process: Kestrel on a free loopback port, over the store the arguments name.</summary>
public sealed class BoardHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private BoardHost(WebApplication app, Uri address)
    {
        this.app = app;
        Address = address;
        Http = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    public static async Task<BoardHost> Start(IEnumerable<string> storeArgs, params string[] more)
    {
        // Port 0 lets the system pick a free port, so hosts can run side by side.
        var app = BoardServer.Build(["--urls", "http://127.0.0.1:0", "--Board:Workers=2", "--Logging:LogLevel:Default=Warning", .. storeArgs, .. more]);
        await app.StartAsync();
        // The chosen port is known only after StartAsync. The closing slash makes relative paths
        // such as v1/board resolve beneath the address.
        return new BoardHost(app, new Uri(app.Urls.First() + "/"));
    }

    public async Task<RegisterAnswer> Register(string name)
    {
        using var response = await Http.PostAsJsonAsync("v1/players", new RegisterRequest { Name = name }, WireJson.Default.RegisterRequest);
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync(WireJson.Default.RegisterAnswer))!;
    }

    public Task<HttpResponseMessage> Submit(ScoreSubmission submission, string? token) =>
        Post(JsonSerializer.SerializeToUtf8Bytes(submission, ProofJson.Default.ScoreSubmission), token);

    /// <summary>
    /// Takes bytes rather than a submission, so a test can send a body that is not valid JSON. A
    /// null token sends no Authorization header at all. The caller disposes the response.
    /// </summary>
    public async Task<HttpResponseMessage> Post(byte[] body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/submissions") { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        return await Http.SendAsync(request);
    }

    public async Task<BoardAnswer> Board(string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "v1/board");
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        using var response = await Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync(WireJson.Default.BoardAnswer))!;
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its kept-alive connections are closed before the server is
        // asked to stop.
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
