using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace CloseCall.Runtime.Content;

/// <summary>
/// A value read from a content file, with the file and the 1-based line it came from so that any
/// later error can point at it. Objects keep their members in file order.
/// </summary>
public sealed class ContentNode
{
    private readonly string text;
    private readonly bool boolValue;
    private readonly ContentMember[]? members;
    private readonly ContentNode[]? items;

    private ContentNode(ContentKind kind, string file, int line, string text, bool boolValue, ContentMember[]? members, ContentNode[]? items)
    {
        Kind = kind;
        File = file;
        Line = line;
        this.text = text;
        this.boolValue = boolValue;
        this.members = members;
        this.items = items;
    }

    public ContentKind Kind { get; }

    /// <summary>The file, relative to <c>content/</c> with forward slashes.</summary>
    public string File { get; }

    public int Line { get; }

    public string StringValue => Kind == ContentKind.String ? text : throw WrongKind(ContentKind.String);

    /// <summary>The number exactly as written, so that whole numbers can be checked without rounding.</summary>
    public string NumberText => Kind == ContentKind.Number ? text : throw WrongKind(ContentKind.Number);

    public double NumberValue => double.Parse(NumberText, NumberStyles.Float, CultureInfo.InvariantCulture);

    public bool BoolValue => Kind == ContentKind.Bool ? boolValue : throw WrongKind(ContentKind.Bool);

    public IReadOnlyList<ContentMember> Members => members ?? throw WrongKind(ContentKind.Object);

    public IReadOnlyList<ContentNode> Items => items ?? throw WrongKind(ContentKind.Array);

    public static ContentNode CreateString(string file, int line, string value) =>
        new(ContentKind.String, file, line, value, false, null, null);

    public static ContentNode CreateNumber(string file, int line, string numberText)
    {
        if (!double.TryParse(numberText, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            throw new ArgumentException($"'{numberText}' is not a number.", nameof(numberText));
        }

        return new(ContentKind.Number, file, line, numberText, false, null, null);
    }

    public static ContentNode CreateBool(string file, int line, bool value) =>
        new(ContentKind.Bool, file, line, string.Empty, value, null, null);

    public static ContentNode CreateNull(string file, int line) =>
        new(ContentKind.Null, file, line, string.Empty, false, null, null);

    public static ContentNode CreateArray(string file, int line, IEnumerable<ContentNode> items) =>
        new(ContentKind.Array, file, line, string.Empty, false, null, [.. items]);

    /// <summary>Keys must be unique: the parser reports duplicates to the author before it gets here.</summary>
    public static ContentNode CreateObject(string file, int line, IEnumerable<ContentMember> members)
    {
        ContentMember[] copy = [.. members];
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in copy)
        {
            if (!keys.Add(member.Key))
            {
                throw new ArgumentException($"Duplicate key '{member.Key}'.", nameof(members));
            }
        }

        return new(ContentKind.Object, file, line, string.Empty, false, copy, null);
    }

    public bool TryGetMember(string key, [NotNullWhen(true)] out ContentMember? member)
    {
        foreach (var candidate in Members)
        {
            if (candidate.Key == key)
            {
                member = candidate;
                return true;
            }
        }

        member = null;
        return false;
    }

    /// <summary>How the value reads in an error message: <c>"fast"</c>, <c>12.5</c>, <c>an object</c>, ...</summary>
    public string Describe() => Kind switch
    {
        ContentKind.String => ContentText.Quote(text),
        ContentKind.Number => ContentText.Shorten(text),
        ContentKind.Bool => boolValue ? "true" : "false",
        ContentKind.Null => "null",
        ContentKind.Object => "an object",
        _ => items!.Length switch
        {
            0 => "an empty array",
            1 => "an array of 1 item",
            var n => $"an array of {n} items",
        },
    };

    private InvalidOperationException WrongKind(ContentKind wanted) =>
        new($"ContentNode at {File}:{Line} is {Kind}, not {wanted}.");
}
