namespace CloseCall.Hosting.Services;

/// <summary>
/// Appends whole lines to a JSON Lines file of the data folder, or nothing: a write that fails part way
/// (a disk that fills up, then frees up again) is cut back off, so no half line is left in the middle of
/// the file for the next line to be written after.
/// </summary>
internal static class WholeLineAppend
{
    /// <summary>
    /// Appends <paramref name="lines"/>, each ending in a newline. Throws the write's failure once the file
    /// is back at its old length; when even that cut fails, <paramref name="uncut"/> is set and the half
    /// line stays the file's last, which a reader drops as torn.
    /// </summary>
    public static void Append(string path, ReadOnlySpan<byte> lines, bool flushToDisk, out bool uncut)
    {
        uncut = false;

        // Unbuffered: the bytes reach the file in the call that writes them, and nothing is left pending for
        // the cut or the close to write again.
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var before = stream.Length;
        try
        {
            stream.Write(lines);
            if (flushToDisk)
            {
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                stream.SetLength(before);
            }
            catch (Exception cut) when (cut is IOException or UnauthorizedAccessException)
            {
                uncut = true;
            }

            throw;
        }
    }
}
