using CloseCall.Runtime;

namespace CloseCall.Bench;

/// <summary>A store that keeps nothing: the benchmarks never save.</summary>
internal sealed class BenchStore : IProgressStore
{
    public int GetInt(string key) => 0;

    public float GetFloat(string key) => 0f;

    public string GetString(string key) => "";

    public void SetInt(string key, int value)
    {
    }

    public void SetFloat(string key, float value)
    {
    }

    public void SetString(string key, string value)
    {
    }

    public bool HasKey(string key) => false;

    public void DeleteKey(string key)
    {
    }
}
