using System.Globalization;
using CloseCall.Game.Flow;
using CloseCall.Game.Level;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Session;

/// <summary>
/// Looks at the level a save holds before the game starts from it. A level that is not one of the game's
/// is played as the game's rules play it (no level is built on the track, and each finish moves on by
/// one), but the player is told once what was found, since the save itself cannot say so.
/// </summary>
internal static class SavedLevelCheck
{
    /// <summary>The warning for the saved level, or null when it is one of the game's levels (or none is saved).</summary>
    public static string? Problem(IProgressStore store)
    {
        if (!store.HasKey(StoreKeys.Level))
        {
            return null;
        }

        var level = store.GetInt(StoreKeys.Level);
        if (level >= 0 && level < LevelGenerator.LevelCount)
        {
            return null;
        }

        var shown = (level + 1L).ToString(CultureInfo.InvariantCulture);
        return $"warning: your saved progress is at level {shown} (\"level\" {level.ToString(CultureInfo.InvariantCulture)} in the save), " +
            $"which is not one of the game's {LevelGenerator.LevelCount} levels; the track of that level stays empty, and each finish moves on by one level. " +
            $"To play from a level of the game, start it once with --store-int level=N, N from 0 (level 1) to {LevelGenerator.LevelCount - 1}.";
    }
}
