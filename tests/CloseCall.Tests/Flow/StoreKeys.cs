/*
 * Looks a key's name up in two fixed sets to pick the store getter that fits, and formats numbers
 * with the invariant culture so the text is the same on every machine.
 */
using System.Globalization;
using CloseCall.Runtime.Store;

namespace CloseCall.Tests.Flow;

/// <summary>The types of the game's stored keys, and their values as text ("-" when missing).</summary>
internal static class StoreKeys
{
    /// <summary>
    /// A numeric key left out of both sets would be read as a string.
    /// </summary>
    private static readonly HashSet<string> IntKeys = ["level", "score", "highscore", "continue", "additionalvalue", "up"];
    private static readonly HashSet<string> FloatKeys = ["healthx", "healthwidth"];

    public static bool IsInt(string key) => IntKeys.Contains(key);

    public static string Read(IProgressStore store, string key)
    {
        if (!store.HasKey(key))
        {
            return "-";
        }

        if (IntKeys.Contains(key))
        {
            return store.GetInt(key).ToString(CultureInfo.InvariantCulture);
        }

        return FloatKeys.Contains(key) ? store.GetFloat(key).ToString(CultureInfo.InvariantCulture) : store.GetString(key);
    }
}
