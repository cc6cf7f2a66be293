using System.Globalization;

namespace CloseCall.Runtime.Store;

/// <summary>
/// One stored value: its kind and the integer, float or string it holds. Floats compare by their bits,
/// so -0 and 0 are different values and NaN equals itself, exactly as they are saved.
/// </summary>
public readonly struct StoreValue : IEquatable<StoreValue>
{
    private readonly int bits;
    private readonly string? text;

    private StoreValue(StoreValueKind kind, int bits, string? text)
    {
        Kind = kind;
        this.bits = bits;
        this.text = text;
    }

    public StoreValueKind Kind { get; }

    /// <summary>The integer; throws when the value is of another kind.</summary>
    public int AsInt => Kind == StoreValueKind.Int ? bits : throw WrongKind(StoreValueKind.Int);

    /// <summary>The float; throws when the value is of another kind.</summary>
    public float AsFloat => Kind == StoreValueKind.Float ? BitConverter.Int32BitsToSingle(bits) : throw WrongKind(StoreValueKind.Float);

    /// <summary>The string; throws when the value is of another kind.</summary>
    public string AsString => Kind == StoreValueKind.String ? text! : throw WrongKind(StoreValueKind.String);

    /// <summary>The raw 32 bits of an integer or a float, which is how both are saved.</summary>
    internal int Bits => bits;

    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, null);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoreValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(StoreValueKind.String, 0, value);
    }

    internal static StoreValue FromBits(StoreValueKind kind, int bits) => new(kind, bits, null);

    public bool Equals(StoreValue other) =>
        Kind == other.Kind && bits == other.bits && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, bits, text);

    public static bool operator ==(StoreValue left, StoreValue right) => left.Equals(right);

    public static bool operator !=(StoreValue left, StoreValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => bits.ToString(CultureInfo.InvariantCulture),
        StoreValueKind.Float => AsFloat.ToString("R", CultureInfo.InvariantCulture),
        _ => text!,
    };

    private InvalidOperationException WrongKind(StoreValueKind wanted) =>
        new($"The stored value is {Kind}, not {wanted}.");
}
