using System.Text;
using System.Text.Json;

namespace CloseCall.Runtime.Content;

/// <summary>
/// Reads a content file's JSON into a <see cref="ContentNode"/> tree. Comments and trailing commas
/// are allowed; duplicate keys are not, since one of the two values would be silently lost.
/// </summary>
public static class ContentParser
{
    private const string SyntaxAdvice = "Fix the JSON syntax in the content file.";

    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    public static ContentNode Parse(string json, string file) => Parse(Encoding.UTF8.GetBytes(json), file);

    /// <param name="file">The file's path relative to <c>content/</c>, used in every node and error.</param>
    public static ContentNode Parse(ReadOnlySpan<byte> utf8, string file)
    {
        // Editors on some systems save a byte-order mark, which the reader would take for a bad token.
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        var lines = new ContentLineIndex(utf8);
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            // On an empty file this throws, as it does on any other malformed start.
            reader.Read();
            var root = ReadValue(ref reader, file, lines, string.Empty);

            // Anything but whitespace and comments after the root value makes the reader throw here.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0) + 1;
            throw new ContentException(file, line, string.Empty, "malformed JSON: " + Describe(e), SyntaxAdvice, e);
        }
    }

    private static ContentNode ReadValue(ref Utf8JsonReader reader, string file, ContentLineIndex lines, string path)
    {
        var line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, file, lines, path, line);
            case JsonTokenType.StartArray:
                return ReadArray(ref reader, file, lines, path, line);
            case JsonTokenType.String:
                return ContentNode.CreateString(file, line, ReadString(ref reader, file, line, path));
            case JsonTokenType.Number:
                return ContentNode.CreateNumber(file, line, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return ContentNode.CreateBool(file, line, true);
            case JsonTokenType.False:
                return ContentNode.CreateBool(file, line, false);
            case JsonTokenType.Null:
                return ContentNode.CreateNull(file, line);
            default:
                throw new InvalidOperationException($"ContentParser.ReadValue: unexpected {reader.TokenType} token in {file}:{line}.");
        }
    }

    private static ContentNode ReadObject(ref Utf8JsonReader reader, string file, ContentLineIndex lines, string path, int line)
    {
        var members = new List<ContentMember>();
        var keyLines = new Dictionary<string, int>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var keyLine = lines.LineOf(reader.TokenStartIndex);
            var key = ReadString(ref reader, file, keyLine, path);
            var memberPath = ContentFieldPath.Member(path, key);
            if (!keyLines.TryAdd(key, keyLine))
            {
                throw new ContentException(
                    file,
                    keyLine,
                    memberPath,
                    $"'{key}' is given twice in the same object (first on line {keyLines[key]})",
                    "Remove one of them from the content file.");
            }

            reader.Read();
            members.Add(new ContentMember(key, keyLine, ReadValue(ref reader, file, lines, memberPath)));
        }

        return ContentNode.CreateObject(file, line, members);
    }

    private static ContentNode ReadArray(ref Utf8JsonReader reader, string file, ContentLineIndex lines, string path, int line)
    {
        var items = new List<ContentNode>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (items.Count == ContentLimits.MaxListItems)
            {
                throw new ContentException(
                    file, line, path, $"the list has more than {ContentLimits.MaxListItems} items", "Split it up or make it shorter; content/FORMAT.md lists the bounds.");
            }

            items.Add(ReadValue(ref reader, file, lines, ContentFieldPath.Index(path, items.Count)));
        }

        return ContentNode.CreateArray(file, line, items);
    }

    private static string ReadString(ref Utf8JsonReader reader, string file, int line, string path)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            // Raised for bytes that are not UTF-8 and for escapes of half a surrogate pair.
            throw new ContentException(file, line, path, "text that is not valid UTF-8", "Save the content file as UTF-8 and check its \\u escapes.", e);
        }
    }

    private static string Describe(JsonException e)
    {
        // The reader appends its own 0-based position, which would contradict our 1-based line.
        var message = e.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (position >= 0)
        {
            message = message[..position];
        }

        // An empty file gets a remark about the reader's buffering that means nothing to an author.
        message = message.Replace(", when isFinalBlock is true", string.Empty, StringComparison.Ordinal);
        return message.TrimEnd().TrimEnd('.') + $" (column {e.BytePositionInLine + 1})";
    }
}
