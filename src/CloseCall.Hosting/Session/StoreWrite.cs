using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Session;

/// <summary>
/// A save-store key written from the command line before the first scene loads
/// (<c>--store-int</c>, <c>--store-float</c>, <c>--store-string</c>). Only the value of
/// <see cref="Kind"/> is meaningful.
/// </summary>
public readonly record struct StoreWrite(StoreValueKind Kind, string Key, int IntValue, float FloatValue, string StringValue)
{
    public static StoreWrite Int(string key, int value) => new(StoreValueKind.Int, key, value, 0f, "");

    public static StoreWrite Float(string key, float value) => new(StoreValueKind.Float, key, 0, value, "");

    public static StoreWrite String(string key, string value) => new(StoreValueKind.String, key, 0, 0f, value);

    public void ApplyTo(IProgressStore store)
    {
        switch (Kind)
        {
            case StoreValueKind.Int:
                store.SetInt(Key, IntValue);
                break;
            case StoreValueKind.Float:
                store.SetFloat(Key, FloatValue);
                break;
            default:
                store.SetString(Key, StringValue);
                break;
        }
    }
}
