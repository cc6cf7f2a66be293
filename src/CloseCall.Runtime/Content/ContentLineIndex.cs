namespace CloseCall.Runtime.Content;

/// <summary>Turns byte offsets into 1-based line numbers.</summary>
internal sealed class ContentLineIndex
{
    private readonly int[] newlineOffsets;

    public ContentLineIndex(ReadOnlySpan<byte> utf8)
    {
        var offsets = new List<int>();
        var start = 0;
        while (true)
        {
            var found = utf8[start..].IndexOf((byte)'\n');
            if (found < 0)
            {
                break;
            }

            offsets.Add(start + found);
            start += found + 1;
        }

        newlineOffsets = [.. offsets];
    }

    public int LineOf(long offset)
    {
        // A newline belongs to the line it ends, so an exact hit counts as that line.
        var index = Array.BinarySearch(newlineOffsets, (int)offset);
        return (index < 0 ? ~index : index) + 1;
    }
}
