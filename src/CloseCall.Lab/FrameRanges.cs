using System.Globalization;

namespace CloseCall.Lab;

/// <summary>Reads lists of whole numbers written as ranges and single values: "1-30", "1,3,5-7".</summary>
internal static class FrameRanges
{
    /// <summary>More values than this in one list is a typing mistake, not a sweep.</summary>
    public const int MaxValues = 10_000;

    /// <summary>The values in the order written, without repeats; null with <paramref name="error"/> set when the text is not a list.</summary>
    public static int[]? Parse(string text, int min, int max, out string error)
    {
        var values = new List<int>();
        var seen = new HashSet<int>();
        foreach (var rawPart in text.Split(','))
        {
            var part = rawPart.Trim();
            var dash = part.IndexOf('-', 1 < part.Length ? 1 : 0);
            var (fromText, toText) = dash > 0 ? (part[..dash], part[(dash + 1)..]) : (part, part);
            if (!TryValue(fromText, out var from) || !TryValue(toText, out var to))
            {
                error = $"'{part}' is not a number or a range like 1-30";
                return null;
            }

            if (from > to)
            {
                error = $"the range '{part}' runs backwards; write the smaller number first";
                return null;
            }

            if (from < min || to > max)
            {
                error = $"'{part}' is outside {min} to {max}";
                return null;
            }

            for (long v = from; v <= to; v++)
            {
                if (seen.Add((int)v))
                {
                    values.Add((int)v);
                }

                if (values.Count > MaxValues)
                {
                    error = $"the list has more than {MaxValues} values";
                    return null;
                }
            }
        }

        error = "";
        return [.. values];
    }

    private static bool TryValue(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
