using CloseCall.Runtime.Store;

namespace CloseCall.Game.Flow;

/// <summary>The saved progress read and written through <see cref="StoreKeys"/>: each key only with a value of its kind.</summary>
public static class StoreKeyAccess
{
    public static int GetInt(this IProgressStore store, IntStoreKey key) => store.GetInt(key.Name);

    public static void SetInt(this IProgressStore store, IntStoreKey key, int value) => store.SetInt(key.Name, value);

    public static float GetFloat(this IProgressStore store, FloatStoreKey key) => store.GetFloat(key.Name);

    public static void SetFloat(this IProgressStore store, FloatStoreKey key, float value) => store.SetFloat(key.Name, value);

    public static string GetString(this IProgressStore store, StringStoreKey key) => store.GetString(key.Name);

    public static void SetString(this IProgressStore store, StringStoreKey key, string value) => store.SetString(key.Name, value);

    public static bool HasKey(this IProgressStore store, StoreKey key) => store.HasKey(key.Name);

    public static void DeleteKey(this IProgressStore store, StoreKey key) => store.DeleteKey(key.Name);

    /// <summary>Deletes the keys in their order.</summary>
    public static void DeleteKeys(this IProgressStore store, IReadOnlyList<StoreKey> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            store.DeleteKey(keys[i].Name);
        }
    }

    /// <summary>Stores the mark: its own name as its value.</summary>
    public static void SetMark(this IProgressStore store, StringStoreKey key) => store.SetString(key.Name, key.Name);

    /// <summary>True when the key holds its own name, as a mark does; false when missing or holding anything else.</summary>
    public static bool IsMarked(this IProgressStore store, StringStoreKey key) => store.GetString(key.Name) == key.Name;
}
