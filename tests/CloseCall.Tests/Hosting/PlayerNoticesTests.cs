/*
 * Posts raw warnings to a PlayerNotices and takes back the sentences a player would read, checking
 * both the wording and the queueing.
 */
using CloseCall.Hosting.Session;

namespace CloseCall.Tests.Hosting;

public class PlayerNoticesTests
{
    /// <summary>A notice is the warning's first clause as a sentence, without the tag, the operation or the details after "; ".</summary>
    [Theory]
    [InlineData(
        "warning: ProgressStore.EndFrame: could not save progress to /d/progress.db (it is in use by another program); the changes stay in memory.",
        "Could not save progress to /d/progress.db (it is in use by another program).")]
    [InlineData(
        "warning: saved progress could not be read and was moved aside to /d/progress.db.corrupt-1; starting with empty progress. (bad)",
        "Saved progress could not be read and was moved aside to /d/progress.db.corrupt-1.")]
    [InlineData(
        "warning: the data folder /d is read-only or cannot be written: this run's progress will not be kept; it starts from any progress saved there (denied).",
        "The data folder /d is read-only or cannot be written: this run's progress will not be kept.")]
    [InlineData("warning: ProgressStore.EndFrame: saving progress to /d works again.\nmore", "Saving progress to /d works again.")]
    [InlineData("plain text", "Plain text.")]
    public void A_warning_becomes_a_short_sentence(string warning, string notice)
    {
        // The rows also fix what must survive: "cannot be written: this run's progress" keeps its
        // inner colon, so only the leading tag and operation name go. A line break ends the notice
        // just as "; " does.
        var notices = new PlayerNotices();

        notices.Post(warning);
        // Posted before anything is taken, to show that notices wait in order and a later one does
        // not replace an earlier one.
        notices.Post("warning: second");

        Assert.True(notices.TryTake(out var first));
        Assert.Equal(notice, first);
        Assert.True(notices.TryTake(out var second));
        Assert.Equal("Second.", second);
        // Two posts give two notices; taking one removes it.
        Assert.False(notices.TryTake(out _));
    }
}
