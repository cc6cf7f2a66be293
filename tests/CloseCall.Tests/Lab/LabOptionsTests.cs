/*
 * Checks how the lab's command line is read, from the list syntax of a single option up to the
 * exit code of the whole command. The tests call FrameRanges.Parse directly, then
 * LabOptionsParser.Parse, then LabCommand.Run with captured writers. Both parsers signal refusal
 * by returning null with the reason in error, and success by an empty error. The tests share no
 * state, so their order does not matter.
 */
using CloseCall.Lab;

namespace CloseCall.Tests.Lab;

public class LabOptionsTests
{
    /// <summary>Ranges and lists read in the order written, without repeats.</summary>
    [Theory]
    [InlineData("1-30", 1, 30, 30)]
    [InlineData("3", 3, 3, 1)]
    [InlineData("1,3,5-7", 1, 7, 5)]
    [InlineData("2-4,3-5", 2, 5, 4)]
    [InlineData(" 7 , 1 ", 7, 1, 2)]
    public void Reads_ranges_and_lists(string text, int first, int last, int count)
    {
        // Both bounds are inclusive: "1-30" gives 30 values, while "0-3" and "31" are refused in
        // the next test. Overlaps count once, so "2-4,3-5" gives 2, 3, 4, 5, which is 4 values and
        // not 6.
        var values = FrameRanges.Parse(text, 1, 30, out var error);

        Assert.NotNull(values);
        Assert.Equal("", error);
        // First and last go by position, not by size: " 7 , 1 " must keep 7 in front, so sorting
        // the result would break this row.
        Assert.Equal(first, values[0]);
        Assert.Equal(last, values[^1]);
        Assert.Equal(count, values.Length);
    }

    [Theory]
    [InlineData("0-3", "outside 1 to 30")]
    [InlineData("5-2", "runs backwards")]
    [InlineData("1-x", "not a number")]
    [InlineData("1,,2", "not a number")]
    [InlineData("31", "outside 1 to 30")]
    public void Refuses_lists_it_cannot_read(string text, string message)
    {
        // A bad item refuses the whole list: "1,,2" returns null, because the gap between the
        // commas is reported and not skipped.
        Assert.Null(FrameRanges.Parse(text, 1, 30, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Reads_every_option()
    {
        // Seeds use the joined "--name=value" form and the rest the two-argument form, so one call
        // covers both spellings.
        var o = LabOptionsParser.Parse(
            ["--levels", "2-3", "--seeds=7", "--every", "4", "--seconds", "2.5", "--threads", "3", "--out", "o", "--rules", "r.json",
             "--min-window", "9", "--max-seconds", "30", "--max-rise", "2.5", "--content", "c"], out var error, out var help);

        Assert.Equal("", error);
        Assert.False(help);
        Assert.NotNull(o);
        Assert.Equal([2, 3], o.Levels);
        Assert.Equal([7], o.Seeds);
        Assert.Equal((4, 2.5, 3, "o", "r.json", "c"), (o.Every, o.Seconds!.Value, o.Threads, o.OutDirectory, o.RulesPath!, o.ContentRoot!));
        Assert.Equal(new RuleOverrides { MinWindowFrames = 9, MaxTapToFinishSeconds = 30, MaxRise = 2.5 }, o.Overrides);
    }

    [Theory]
    [InlineData(new[] { "--frames", "3" }, "Unknown lab option '--frames'")]
    [InlineData(new[] { "levels" }, "Unexpected argument 'levels'")]
    [InlineData(new[] { "--every", "0" }, "--every: '0' is not a whole number from 1 to 600")]
    [InlineData(new[] { "--every" }, "Option '--every' needs a value.")]
    [InlineData(new[] { "--seeds", "1", "--seeds", "2" }, "given more than once")]
    [InlineData(new[] { "--seconds", "1,5" }, "with a point for decimals")]
    [InlineData(new[] { "--levels", "0" }, "--levels: '0' is outside 1 to 30.")]
    [InlineData(new[] { "--out=" }, "not an empty one")]
    public void Refuses_a_bad_command_line_with_what_to_fix(string[] args, string message)
    {
        // The row's message is only a part of the full error, so wording around it may change
        // without breaking the test.
        Assert.Null(LabOptionsParser.Parse(args, out var error, out _));
        Assert.Contains(message, error);
    }

    /// <summary>The lab's own help and usage errors come from 'lab'; the game's command line is not consulted.</summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "Usage: dotnet run -c Release --project src/CloseCall.Lab -- [options]", "")]
    [InlineData(new[] { "--headless" }, 2, "", "Unknown lab option '--headless'")]
    public void Help_and_usage_errors_exit_as_documented(string[] args, int code, string output, string error)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // Help goes to the first writer with code 0, a usage error to the second with code 2.
        Assert.Equal(code, LabCommand.Run(args, stdout, stderr));
        Assert.Contains(output, stdout.ToString());
        Assert.Contains(error, stderr.ToString());
    }
}
