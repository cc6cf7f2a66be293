using System.Text;

namespace CloseCall.Runtime.Store;

/// <summary>
/// A file: URI that SQLite reads back as exactly the path it was made from. Every byte of the path's
/// UTF-8 other than letters, digits and <c>/-._~</c> is written as %XX, so a '%', '?' or '#' in a folder's
/// name stays part of the name instead of starting an escape, the query or a fragment.
/// </summary>
internal static class SqliteFileUri
{
    public static string For(string fullPath, string query)
    {
        var path = fullPath.Replace('\\', '/');
        var text = new StringBuilder("file:");
        if (!path.StartsWith('/'))
        {
            // A Windows drive path: file:///C:/...
            text.Append('/');
        }

        foreach (var b in Encoding.UTF8.GetBytes(path))
        {
            if (b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9')
                or (byte)'/' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~' || (b == (byte)':' && text.Length <= 8))
            {
                text.Append((char)b);
            }
            else
            {
                text.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return text.Append('?').Append(query).ToString();
    }
}
