using System.Text.Json.Serialization;
using CloseCall.Runtime.Store;

namespace CloseCall.Hosting.Proof;

/// <summary>One save-store key and its value as a proof carries it: exactly one of the three values is set.</summary>
public sealed record StoredEntry
{
    public required string Key { get; init; }

    [JsonPropertyName("int")]
    public int? IntValue { get; init; }

    [JsonPropertyName("float")]
    public float? FloatValue { get; init; }

    [JsonPropertyName("string")]
    public string? StringValue { get; init; }

    public static StoredEntry From(string key, StoreValue value) => value.Kind switch
    {
        StoreValueKind.Int => new StoredEntry { Key = key, IntValue = value.AsInt },
        StoreValueKind.Float => new StoredEntry { Key = key, FloatValue = value.AsFloat },
        _ => new StoredEntry { Key = key, StringValue = value.AsString },
    };

    /// <summary>The value, or null when the entry does not hold exactly one finite value.</summary>
    public StoreValue? Value()
    {
        var set = (IntValue is null ? 0 : 1) + (FloatValue is null ? 0 : 1) + (StringValue is null ? 0 : 1);
        if (set != 1)
        {
            return null;
        }

        if (IntValue is { } i)
        {
            return StoreValue.FromInt(i);
        }

        if (FloatValue is { } f)
        {
            return float.IsFinite(f) ? StoreValue.FromFloat(f) : null;
        }

        return StoreValue.FromString(StringValue!);
    }
}
