/*
 * Turns one content node into one boxed value of a requested type, and reports bad content as a
 * ContentException carrying the node's file, line and field path. ContentValueReader asks IsScalar
 * first, with any nullable wrapper already stripped, then calls Read, which picks a reader by the
 * exact type. Vectors and colours read their elements one by one, each under its own indexed path,
 * so an error points at the component at fault. The only shared state is a thread-safe cache of
 * enum names.
 */
using System.Collections.Concurrent;
using System.Globalization;
using CloseCall.Runtime.Maths;

namespace CloseCall.Runtime.Content;

/// <summary>Converts single content values: numbers, flags, text, enum names, vectors and colours.</summary>
internal static class ContentScalarReader
{
    public const string ValueAdvice = "Fix the value in the content file.";

    private const string ColourForms = "a colour as [r, g, b], [r, g, b, a] (each 0 to 1), \"#rrggbb\" or \"#rrggbbaa\"";

    private static readonly ConcurrentDictionary<Type, string[]> EnumNames = new();

    /// <summary>
    /// Must list the same types as the branches of Read: one added here alone would get past the
    /// caller's test and end in Read's ArgumentException.
    /// </summary>
    public static bool IsScalar(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double)
        || type == typeof(string) || type.IsEnum || type == typeof(Vec3) || type == typeof(Color);

    public static object Read(ContentNode node, Type type, string path)
    {
        if (type == typeof(bool))
        {
            return ReadBool(node, path);
        }

        if (type == typeof(int))
        {
            return ReadInt(node, path);
        }

        if (type == typeof(float))
        {
            return ReadFloat(node, path);
        }

        if (type == typeof(double))
        {
            return ReadDouble(node, path);
        }

        if (type == typeof(string))
        {
            return node.Kind == ContentKind.String ? node.StringValue : throw Expected(node, path, "a string");
        }

        if (type.IsEnum)
        {
            return ReadEnum(node, type, path);
        }

        if (type == typeof(Vec3))
        {
            return ReadVec3(node, path);
        }

        if (type == typeof(Color))
        {
            return ReadColor(node, path);
        }

        // Reached only by a type that IsScalar refuses, which is a mistake in the calling code and
        // not in the content, so no content line is blamed.
        throw new ArgumentException($"{type} is not a scalar content type.", nameof(type));
    }

    /// <summary>
    /// Builds the error without throwing it, so callers can write it as the throw arm of a
    /// conditional expression.
    /// </summary>
    public static ContentException Expected(ContentNode node, string path, string expected) =>
        new(node.File, node.Line, path, $"expected {expected}, found {node.Describe()}", ValueAdvice);

    private static bool ReadBool(ContentNode node, string path) =>
        node.Kind == ContentKind.Bool ? node.BoolValue : throw Expected(node, path, "true or false");

    private static int ReadInt(ContentNode node, string path)
    {
        const string expected = "a whole number";
        if (node.Kind != ContentKind.Number)
        {
            throw Expected(node, path, expected);
        }

        // Decimal keeps 28 digits exactly, where a double would round 2147483647.0000001 to a whole number.
        if (!decimal.TryParse(node.NumberText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            // A number such as 1e40 does not fit a decimal, so parsing fails; its size as a
            // double, at least 1, then selects the message about the int range.
            throw Math.Abs(node.NumberValue) >= 1d ? OutOfIntRange(node, path) : Expected(node, path, expected);
        }

        // Compares values, not spelling: 3.0 and 1e3 equal their truncated selves and pass as 3
        // and 1000, while 2.5 is refused.
        if (value != decimal.Truncate(value))
        {
            throw Expected(node, path, expected);
        }

        // 2147483648 is whole and fits a decimal but not an int; testing before the cast gives a
        // content error where the cast would throw OverflowException.
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : throw OutOfIntRange(node, path);
    }

    private static ContentException OutOfIntRange(ContentNode node, string path) =>
        Expected(node, path, $"a whole number from {int.MinValue} to {int.MaxValue}");

    public static double ReadDouble(ContentNode node, string path)
    {
        if (node.Kind != ContentKind.Number)
        {
            throw Expected(node, path, "a number");
        }

        var value = node.NumberValue;
        // Both ends are included. The test asks for "at most", so NaN and infinity fail it as
        // well.
        return Math.Abs(value) <= ContentLimits.MaxMagnitude ? value : throw OutOfRange(node, path, -ContentLimits.MaxMagnitude, ContentLimits.MaxMagnitude);
    }

    /// <summary>The error for a number outside the bounds its field allows.</summary>
    public static ContentException OutOfRange(ContentNode node, string path, double min, double max) =>
        Expected(node, path, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");

    private static float ReadFloat(ContentNode node, string path)
    {
        // The bound on doubles lies well inside float's range, so the cast stays finite.
        return (float)ReadDouble(node, path);
    }

    private static object ReadEnum(ContentNode node, Type type, string path)
    {
        // Two threads may both compute the names of a new type, but one array is kept and both get
        // it.
        var names = EnumNames.GetOrAdd(type, Enum.GetNames);

        // Exact names only: Enum.Parse would also take numbers, other casing and comma lists.
        if (node.Kind == ContentKind.String && Array.IndexOf(names, node.StringValue) >= 0)
        {
            return Enum.Parse(type, node.StringValue);
        }

        throw Expected(node, path, $"one of {string.Join(", ", names)} ({ContentTypeNames.Of(type)})");
    }

    private static Vec3 ReadVec3(ContentNode node, string path)
    {
        // The count is settled here, so the three indexed reads below cannot run past the end.
        if (node.Kind != ContentKind.Array || node.Items.Count != 3)
        {
            throw Expected(node, path, "a vector as [x, y, z]");
        }

        var items = node.Items;
        return new Vec3(
            ReadFloat(items[0], ContentFieldPath.Index(path, 0)),
            ReadFloat(items[1], ContentFieldPath.Index(path, 1)),
            ReadFloat(items[2], ContentFieldPath.Index(path, 2)));
    }

    private static Color ReadColor(ContentNode node, string path)
    {
        if (node.Kind == ContentKind.String)
        {
            return TryParseHex(node.StringValue, out var hex) ? hex : throw Expected(node, path, ColourForms);
        }

        if (node.Kind != ContentKind.Array || node.Items.Count is < 3 or > 4)
        {
            throw Expected(node, path, ColourForms);
        }

        var items = node.Items;
        // Three channels give an opaque colour: alpha defaults to 1, matching the 255 used for the
        // six-digit hex form.
        return new Color(
            ReadChannel(items[0], ContentFieldPath.Index(path, 0)),
            ReadChannel(items[1], ContentFieldPath.Index(path, 1)),
            ReadChannel(items[2], ContentFieldPath.Index(path, 2)),
            items.Count == 4 ? ReadChannel(items[3], ContentFieldPath.Index(path, 3)) : 1f);
    }

    private static float ReadChannel(ContentNode node, string path)
    {
        // Anything but a number becomes NaN, which fails both comparisons below, so one throw
        // covers a wrong kind and a value such as 1.2.
        var value = node.Kind == ContentKind.Number ? node.NumberValue : double.NaN;
        return value is >= 0d and <= 1d ? (float)value : throw Expected(node, path, "a colour channel from 0 to 1");
    }

    private static bool TryParseHex(string text, out Color color)
    {
        color = default;
        // Seven characters are '#' and three pairs of digits, nine add an alpha pair; a short form
        // such as "#fff" is refused.
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        // Every digit is checked before parsing, since byte.Parse would raise a FormatException
        // that carries no file or line.
        for (var i = 1; i < text.Length; i++)
        {
            if (!char.IsAsciiHexDigit(text[i]))
            {
                return false;
            }
        }

        // "#ff8000" is read in pairs at 1, 3 and 5 as 255, 128 and 0, with alpha 255; "#ff800080"
        // adds the pair at 7, alpha 128.
        color = Color.FromBytes(
            HexByte(text, 1),
            HexByte(text, 3),
            HexByte(text, 5),
            text.Length == 9 ? HexByte(text, 7) : (byte)255);
        return true;
    }

    /// <summary>
    /// Needs two hex digits at start; TryParseHex has checked length and digits before it calls
    /// this.
    /// </summary>
    private static byte HexByte(string text, int start) =>
        byte.Parse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
