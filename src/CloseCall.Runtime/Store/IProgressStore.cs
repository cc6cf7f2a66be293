namespace CloseCall.Runtime.Store;

/// <summary>
/// The game's saved progress as typed keys. A key holds one value of one type; setting it with another
/// type replaces the value. Reads and writes act on memory at once; the file (if any) follows at the end
/// of the frame. Reading a missing key, or a key of another type, gives the type's default.
/// </summary>
public interface IProgressStore
{
    /// <summary>The key's integer, or 0 when the key is missing or holds another type.</summary>
    int GetInt(string key);

    /// <summary>The key's float, or 0 when the key is missing or holds another type.</summary>
    float GetFloat(string key);

    /// <summary>The key's string, or "" when the key is missing or holds another type.</summary>
    string GetString(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens when it is missing.</summary>
    void DeleteKey(string key);
}
