using CloseCall.Hosting.Online;

namespace CloseCall.Tests.Online;

public class LeaderboardAddressTests
{
    /// <summary>The game sends its token only over https, or plain http to this machine; the address keeps its path.</summary>
    [Theory]
    [InlineData("https://board.example.com", "https://board.example.com/", null)]
    [InlineData("https://example.com/closecall", "https://example.com/closecall/", null)]
    [InlineData("http://127.0.0.1:5280", "http://127.0.0.1:5280/", null)]
    [InlineData("http://localhost:5280/", "http://localhost:5280/", null)]
    [InlineData("http://[::1]:5280/", "http://[::1]:5280/", null)]
    [InlineData("http://board.example.com/", null, "unencrypted")]
    [InlineData("http://192.168.1.5:5280/", null, "unencrypted")]
    [InlineData("ftp://board.example.com/", null, "is not a leaderboard address")]
    [InlineData("board.example.com", null, "is not a leaderboard address")]
    [InlineData("https://board.example.com/?key=1", null, "query")]
    [InlineData("https://ada:secret@board.example.com/", null, "user name")]
    public void Only_addresses_safe_for_the_token_are_taken(string text, string? address, string? problemPart)
    {
        var parsed = LeaderboardAddress.Parse(text, out var problem);

        Assert.Equal(address, parsed?.AbsoluteUri);
        if (problemPart is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(problemPart, problem, StringComparison.Ordinal);
        }
    }
}
