using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;

namespace CloseCall.Tests.Desktop;

/// <summary>The window tells the player what happened to their data and that the game goes on, in words from content, never with a file.</summary>
public sealed class NoticeWordsTests
{
    private static readonly OverlayWords Words = OverlayWords.Load(GameSession.ContentRoot());

    /// <summary>Each warning the store and the session give about the player's data has words of its own, without the file it names.</summary>
    [Theory]
    [InlineData("warning: ProgressStore.EndFrame: could not save progress to /home/a/.local/share/close-call/progress.db (disk I/O error); the changes stay in memory and saving is tried again every frame.", "could not be saved just now")]
    [InlineData("warning: ProgressStore.EndFrame: saving progress to /d/progress.db works again; nothing was lost.", "saved again")]
    [InlineData("warning: saved progress could not be read and was moved aside to /d/progress.db.corrupt-2025; starting with empty progress. (file is not a database)", "put aside")]
    [InlineData("warning: saved progress in /d/progress.db could not be read (bad) and could not be moved aside (denied); this run starts with empty progress and will not save it.", "could not be read")]
    [InlineData("warning: saved progress in /d/progress.db is in use by another program, probably another copy of the game; this run starts with empty progress and will not save it.", "Another copy")]
    [InlineData("warning: the data folder /d is in use by another copy of the game: this run's progress will not be kept; it starts from any progress saved there.", "Another copy")]
    [InlineData("warning: the data folder /d is read-only or cannot be written: this run's progress will not be kept; it starts from any progress saved there (denied).", "cannot be saved on this computer")]
    [InlineData("warning: saved progress in /d/progress.db could not be opened (unable to open database file); this run starts with empty progress and will not save it.", "could not be opened")]
    [InlineData("warning: something new", "its log says more")]
    public void Each_warning_about_the_data_has_its_words(string warning, string said)
    {
        var shown = Words.NoticeFor(PlayerNotices.Short(warning));

        Assert.Contains(said, shown, StringComparison.Ordinal);
        Assert.DoesNotContain("/", shown, StringComparison.Ordinal);
    }
}
