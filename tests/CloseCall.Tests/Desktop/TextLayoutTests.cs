using System.Text;
using CloseCall.Desktop.Interface;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

public class TextLayoutTests
{
    /// <summary>Lines are split at line breaks, each zero-terminated for raylib, UTF-8 included.</summary>
    [Fact]
    public void Text_is_split_into_terminated_lines()
    {
        var text = new EncodedText();
        text.Update("Best\nscore ♥\n", new HalfWidthMeasurer());

        Assert.Equal(3, text.LineCount);
        Assert.Equal("Best", Decode(text.Line(0)));
        Assert.Equal("score ♥", Decode(text.Line(1)));
        Assert.Equal("", Decode(text.Line(2)));
        Assert.Equal(4.5f, text.MaxLineWidth);
        Assert.Equal(1f + (2 * EncodedText.LineSpacing), text.Height, 4);
    }

    /// <summary>The same string is not encoded again; a different one with the same letters is.</summary>
    [Fact]
    public void Only_a_new_string_is_encoded_again()
    {
        var text = new EncodedText();
        var measurer = new HalfWidthMeasurer();
        var first = "PLAY";
        Assert.True(text.Update(first, measurer));
        Assert.False(text.Update(first, measurer));
        Assert.True(text.Update(new string(first), measurer));
        Assert.True(text.Update(new string('x', 500), measurer));
        Assert.Equal(250f, text.MaxLineWidth);
    }

    /// <summary>Best fit takes the largest size that fits width and height, within its bounds; without it the label's size holds.</summary>
    [Theory]
    [InlineData("ABCD", 400f, 400f, true, 150f, 150f)]
    [InlineData("ABCD", 100f, 400f, true, 50f, 200f)]
    [InlineData("AB\nCD", 1000f, 100f, true, 46.512f, 200f)]
    [InlineData("ABCDEFGHIJ", 10f, 400f, true, 12f, 200f)]
    [InlineData("ABCD", 10f, 10f, false, 60f, 200f)]
    public void Best_fit(string content, float width, float height, bool bestFit, float expected, float max)
    {
        var text = new EncodedText();
        text.Update(content, new HalfWidthMeasurer());
        var size = BestFit.FontSize(text, width, height, bestFit, fontSize: 60f, minSize: 12f, maxSize: max);
        Assert.Equal(expected, size, 2);
    }

    private static string Decode(ReadOnlySpan<byte> line) => Encoding.UTF8.GetString(line[..line.IndexOf((byte)0)]);
}
