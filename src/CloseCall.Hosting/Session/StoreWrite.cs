using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Session;

/// <summary>
/// A save-store key written from the command line before the first scene loads
/// (<c>--store-int</c>, <c>--store-float</c>, <c>--store-string</c>).
/// </summary>
public readonly record struct StoreWrite(string Key, StoreValue Value)
{
    public static StoreWrite Int(string key, int value) => new(key, StoreValue.FromInt(value));

    public static StoreWrite Float(string key, float value) => new(key, StoreValue.FromFloat(value));

    public static StoreWrite String(string key, string value) => new(key, StoreValue.FromString(value));
}
