/*
 * Loads the menu words from the game's real content, then from temporary folders where the file is
 * missing or faulty. A faulty file must end in a HostError with the BadContent code and a message
 * that leads to the mistake.
 */
using System.Reflection;
using CloseCall.Hosting.Session;
using CloseCall.Hosting.Settings;
using CloseCall.Tests.Store;

namespace CloseCall.Tests.Hosting.Settings;

/// <summary>The words of the window's own screens come from content, read by every host, and a content mistake says where it is.</summary>
public sealed class MenuWordsTests
{
    [Fact]
    public void The_game_content_gives_every_word_and_a_name_for_each_quality()
    {
        var words = MenuWords.Load(GameSession.ContentRoot());
        // Reflection takes in string fields added later without a change here. Fields of other
        // types are passed over; the qualities are checked by count below.
        foreach (var field in typeof(MenuWords).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(words) is string text)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), field.Name);
            }
        }

        // Without the placeholder, formatting would drop the number from the text.
        Assert.Contains("{0}", words.percent, StringComparison.Ordinal);
        Assert.Equal(Enum.GetValues<RenderQuality>().Length, words.qualities.Count);
    }

    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("{ \"paused\": \"x\",\n  \"pasued\": \"y\" }", "menus.json:2")]
    [InlineData("{ \"qualities\": [ \"Auto\", \"Full\" ] }", "\"qualities\" needs 3 names")]
    [InlineData("{ \"quit\": 3 }", "menus.json:1")]
    [InlineData("{ \"quit\": \"Qu\xFFit\" }", "menus.json:1")]
    public void A_missing_or_wrong_file_stops_the_run_with_what_to_fix(string? content, string expected)
    {
        using var dir = new TempDir();
        if (content is not null)
        {
            // Written as Latin-1, so "\xFF" stays one byte that is not UTF-8.
            File.WriteAllBytes(dir.File(MenuWords.FileName), System.Text.Encoding.Latin1.GetBytes(content));
        }

        // The misspelt "pasued" stands after a line break, so its row expects menus.json:2 and
        // shows that the line is really counted. Two quality names where 3 are needed are refused
        // as well.
        var error = Assert.Throws<HostError>(() => MenuWords.Load(dir.Path));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Equal(HostError.BadContent, error.ExitCode);
    }
}
