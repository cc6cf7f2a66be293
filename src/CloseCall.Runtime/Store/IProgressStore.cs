namespace CloseCall.Runtime;

/// <summary>
/// The persistent key-value store of the game's progress. Reads and writes act on memory at once;
/// the frame loop commits a frame's changes at its end.
/// </summary>
public interface IProgressStore
{
    int GetInt(string key);

    float GetFloat(string key);

    string GetString(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);
}
