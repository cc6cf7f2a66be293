using CloseCall.Desktop.Interface;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

public class TextWrapTests
{
    /// <summary>Lines break at spaces before they pass the limit; a word longer than the limit keeps a line of its own.</summary>
    [Theory]
    [InlineData("short", 10f, "short")]
    [InlineData("one two three four", 4.5f, "one two\nthree\nfour")]
    [InlineData("a verylongwordindeed b", 3f, "a\nverylongwordindeed\nb")]
    [InlineData("  spaced   out  ", 10f, "spaced out")]
    [InlineData("", 10f, "")]
    public void Wraps_at_spaces(string text, float maxWidth, string expected) =>
        Assert.Equal(expected, TextWrap.Wrap(text, maxWidth, new HalfWidthMeasurer()));
}
