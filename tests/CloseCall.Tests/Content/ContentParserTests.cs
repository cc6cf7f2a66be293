/*
 * Checks the tree that ContentParser.Parse builds from JSON and the errors it raises. Nodes keep
 * their file, line and member order, because later messages point back to them. JSON that does not
 * parse, duplicate keys and text that is not valid UTF-8 all end in a ContentException with a file
 * and a line. The last two also name the field, while a syntax error leaves it empty.
 */
using System.Text;
using CloseCall.Runtime.Content;

namespace CloseCall.Tests.Content;

public class ContentParserTests
{
    private const string File = "levels/test.json";

    private const string Level = """
        // A level with everything the parser has to keep.
        {
          "name": "First",
          /* a comment
             over lines */
          "objects": [
            { "tag": "Player", "active": true, },
            { "tag": null, "speed": -2.50e1 },
          ],
          "\u0061lias": "escaped key",
        }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keeps_members_in_order_with_the_lines_they_are_on(bool byteOrderMark)
    {
        var bytes = Encoding.UTF8.GetBytes(Level);
        if (byteOrderMark)
        {
            bytes = [0xEF, 0xBB, 0xBF, .. bytes];
        }

        var root = ContentParser.Parse(bytes, File);

        Assert.Equal(ContentKind.Object, root.Kind);
        Assert.Equal((File, 2), (root.File, root.Line));
        Assert.Equal(["name", "objects", "alias"], root.Members.Select(m => m.Key));
        Assert.Equal([3, 6, 10], root.Members.Select(m => m.KeyLine));
        Assert.Equal("First", root.Members[0].Value.StringValue);

        var objects = root.Members[1].Value;
        Assert.Equal((ContentKind.Array, 6), (objects.Kind, objects.Line));
        Assert.Equal([7, 8], objects.Items.Select(i => i.Line));
        Assert.Equal(["tag", "active"], objects.Items[0].Members.Select(m => m.Key));
        Assert.True(objects.Items[0].Members[1].Value.BoolValue);

        // A member set to null is still found, and so differs from a missing one.
        Assert.True(objects.Items[1].TryGetMember("tag", out var tag));
        Assert.Equal(ContentKind.Null, tag.Value.Kind);
        Assert.True(objects.Items[1].TryGetMember("speed", out var speed));
        // The number is kept as written, with its trailing zero and exponent, next to its value of
        // -25.
        Assert.Equal(("-2.50e1", -25d), (speed.Value.NumberText, speed.Value.NumberValue));
    }

    public static TheoryData<string, int, string> MalformedFiles => new()
    {
        { "", 1, "does not contain any JSON tokens" },
        { "// only a comment\n", 2, "does not contain any JSON tokens" },
        { "{\n  \"a\": 1,\n  \"b\": }\n", 3, "'}' is an invalid start of a value" },
        { "{\n  \"a\": [1, 2\n}", 3, "'}'" },
        { "{\n  \"a\": \"one\nline\"\n}", 2, "invalid within a JSON string" },
        { "{ \"a\": 1 }\n\n{ \"b\": 2 }", 3, "invalid after a single JSON value" },
        { "{\n  \"a\": 1 /* never closed", 2, "end of comment" },
        { "{\n  a: 1\n}", 2, "invalid start of a property name" },
        { new string('[', 65) + new string(']', 65), 1, "depth" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void Malformed_json_names_the_file_and_line(string json, int line, string fragment)
    {
        var error = Assert.Throws<ContentException>(() => ContentParser.Parse(json, File));

        Assert.Equal((File, line, ""), (error.File, error.Line, error.Field));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        Assert.StartsWith($"content/{File}:{line}: malformed JSON: ", error.Message, StringComparison.Ordinal);
        // System.Text.Json adds its own position, counted from 0, to its messages. Left in, it
        // would contradict the line given at the start.
        Assert.DoesNotContain("LineNumber", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("isFinalBlock", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\n  \"a\": 1,\n  \"a\": 2\n}", 3, "a", "first on line 2")]
    [InlineData("{ \"objects\": [\n  {},\n  { \"name\": 1,\n    \"name\": 2 }\n] }", 4, "objects[1].name", "first on line 3")]
    [InlineData("{\n  \"key\": 1,\n  \"k\\u0065y\": 2\n}", 3, "key", "first on line 2")]
    public void Duplicate_keys_are_refused_at_the_second_one(string json, int line, string field, string fragment)
    {
        var error = Assert.Throws<ContentException>(() => ContentParser.Parse(json, File));

        Assert.Equal((File, line, field), (error.File, error.Line, error.Field));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'\n', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}' }, "a")]
    [InlineData(new byte[] { (byte)'[', (byte)'\n', (byte)'"', (byte)'\\', (byte)'u', (byte)'d', (byte)'8', (byte)'0', (byte)'0', (byte)'"', (byte)']' }, "[0]")]
    public void Text_that_is_not_utf8_is_a_content_error(byte[] bytes, string field)
    {
        var error = Assert.Throws<ContentException>(() => ContentParser.Parse(bytes, File));

        Assert.Equal((2, field), (error.Line, error.Field));
        Assert.Contains("not valid UTF-8", error.Message, StringComparison.Ordinal);
    }
}
