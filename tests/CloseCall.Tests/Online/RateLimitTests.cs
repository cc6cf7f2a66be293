using System.Net;
using System.Net.Http.Json;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Tests.Server.Support;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Online;

public class RateLimitTests
{
    /// <summary>Past its limit an address may not register, nor a player submit; the answer says when to come back.</summary>
    [Fact]
    public async Task Registrations_per_address_and_submissions_per_player_are_limited()
    {
        using var dir = new TempDir();
        await using var host = await BoardHost.Start(["--Board:Engine=sqlite", $"--Board:DataDir={dir.Path}", "--Board:RegistrationsPerHour=2", "--Board:SubmissionsPerMinute=1"]);
        var ada = await host.Register("Ada");
        await host.Register("Bo");

        using var third = await host.Http.PostAsJsonAsync("v1/players", new RegisterRequest { Name = "Cy" }, WireJson.Default.RegisterRequest);
        using var first = await host.Submit(GenuineGames.A[0], ada.Token);
        using var second = await host.Submit(GenuineGames.A[1], ada.Token);

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        foreach (var limited in new[] { third, second })
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
            Assert.Equal("rate-limited", (await limited.Content.ReadFromJsonAsync(WireJson.Default.ErrorAnswer))!.Error);
            Assert.True(limited.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        }
    }
}
