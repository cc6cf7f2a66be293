/*
 * Keeps progress in one dictionary that lasts as long as the instance, so a relaunched scene given
 * the same instance finds the earlier values.
 */
using CloseCall.Runtime.Store;

namespace CloseCall.Tests.Support;

/// <summary>A plain dictionary store for tests that do not care about persistence.</summary>
public sealed class MemoryStore : IProgressStore
{
    private readonly Dictionary<string, object> values = [];

    /// <summary>
    /// The type must match as well: after SetFloat on a key, GetInt gives 0 although HasKey is
    /// true.
    /// </summary>
    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;

    public string GetString(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);
}
