/*
 * Loads the words of the service screens through OverlayWords.Load, first from the content folder
 * the game session uses, then from temporary folders whose file is absent or faulty. The good load
 * is checked field by field through reflection, so a string field added later is covered without
 * touching the test. Each bad load must end in a HostError that carries the BadContent exit code
 * and a message pointing at the mistake.
 */
using System.Reflection;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Services;

/// <summary>The words of the service screens come from content, and a content mistake says where it is.</summary>
public sealed class OverlayWordsTests
{
    [Fact]
    public void The_game_content_gives_every_word()
    {
        var words = OverlayWords.Load(GameSession.ContentRoot());

        foreach (var field in typeof(OverlayWords).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Fields of other types do not match here; taglines has its own assertion below.
            if (field.GetValue(words) is string text)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), field.Name);
            }
        }

        Assert.Contains("{0}", words.rewardIn, StringComparison.Ordinal);
        Assert.NotEmpty(words.taglines);
    }

    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("{ \"rewardIn\": \"x\",\n  \"rewardsIn\": \"y\" }", "overlays.json:2")]
    [InlineData("{ \"taglines\": [] }", "\"taglines\" is empty")]
    [InlineData("{ \"close\": 3 }", "overlays.json:1")]
    [InlineData("{ \"close\": \"Clo\xFFse\" }", "overlays.json:1")]
    public void A_missing_or_wrong_file_stops_the_run_with_what_to_fix(string? content, string expected)
    {
        using var dir = new TempDir();
        if (content is not null)
        {
            // Written as Latin-1, so "\xFF" stays one byte that is not UTF-8.
            File.WriteAllBytes(dir.File(OverlayWords.FileName), System.Text.Encoding.Latin1.GetBytes(content));
        }

        var error = Assert.Throws<HostError>(() => OverlayWords.Load(dir.Path));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Equal(HostError.BadContent, error.ExitCode);
    }
}
