using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Flow;

namespace CloseCall.Tests.Runtime;

/// <summary>
/// Numbers are kept as characters until someone reads the text; whatever was written last, a number
/// or a plain text through the property or the field, is what the label shows and what it reads back.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class TextLabelTests
{
    public static TheoryData<string, Action<TextLabel>, string> Writes => new()
    {
        { "prefix and number", l => l.SetText("Score: ", 1234567890123L), "Score: 1234567890123" },
        { "negative whole number", l => l.SetNumber(-42L), "-42" },
        { "float", l => l.SetNumber(0.1f), "0.1" },
        { "whole float", l => l.SetNumber(1f), "1" },
        { "number after text", l => { l.Text = "ready"; l.SetNumber(3L); }, "3" },
        { "property after number", l => { l.SetNumber(3L); l.Text = "ready"; }, "ready" },
        { "field after number", l => { l.SetNumber(3L); l.text = "ready"; }, "ready" },
        { "same number after the field", l => { l.SetNumber(3L); l.text = "ready"; l.SetNumber(3L); }, "3" },
        { "same number after the property", l => { l.SetNumber(3L); l.Text = "ready"; l.SetNumber(3L); }, "3" },
        { "long prefix grows the buffer", l => { l.SetNumber(1L); l.SetText(new string('x', 100), 9L); }, new string('x', 100) + "9" },
        { "count up after a read", l => { l.SetNumber(1L); _ = l.Text; l.SetNumber(2L); }, "2" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Shows_and_reads_back_what_was_written_last(string name, Action<TextLabel> write, string expected)
    {
        var label = new TextLabel { text = "from content" };

        write(label);

        Assert.True(expected == label.Chars.ToString(), $"{name}: shows \"{label.Chars}\"");
        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, label.Chars.ToString());
    }

    [Fact]
    public void A_changing_number_does_not_allocate_until_the_text_is_read()
    {
        var label = new TextLabel();
        label.SetText("+ ", 1L);
        label.SetNumber(1.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0L; i < 1_000; i++)
        {
            label.SetText("+ ", i);
            label.SetNumber(i * 0.5f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("499.5", label.Text);
    }

    /// <summary>A copy keeps the number it was made with and counts on its own, in the interface and in the world.</summary>
    [Fact]
    public void A_copy_counts_apart_from_its_template()
    {
        var template = new SceneObject("Score");
        var label = template.AddPart(new TextLabel());
        var world = template.AddPart(new Text3D());
        label.SetText("Score ", 7);
        world.SetText(" + ", 7);

        var copy = SceneCloner.Clone(template);
        copy.GetPart<TextLabel>()!.SetText("Score ", 8);
        copy.GetPart<Text3D>()!.SetText(" + ", 8);

        Assert.Equal(["Score 7", " + 7", "Score 8", " + 8"], [label.Text, world.Text, copy.GetPart<TextLabel>()!.Text, copy.GetPart<Text3D>()!.Text]);
    }
}
