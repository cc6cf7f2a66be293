using System.Globalization;

namespace CloseCall.Runtime.Store;

/// <summary>Moves an unreadable progress.db out of the way, with its WAL companions, so nothing is lost.</summary>
internal static class CorruptFile
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Returns where the file went: <c>progress.db.corrupt-YYYYMMDD-HHMMSS</c>, numbered if taken.</summary>
    public static string MoveAside(string path)
    {
#pragma warning disable RS0030 // Only names the moved file for the player; the game's clock plays no part.
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Taken(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);
        foreach (var suffix in Companions)
        {
            // SQLite pairs a WAL with its database by name, so the moved file keeps its journal beside it.
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target))
        {
            return true;
        }

        foreach (var suffix in Companions)
        {
            if (File.Exists(target + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
