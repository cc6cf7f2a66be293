using System.Globalization;

namespace CloseCall.Runtime.Store;

/// <summary>
/// One stored value: its kind and the integer, float or string it holds. Floats compare by their bits,
/// so -0 and 0 are different values and NaN equals itself, exactly as they are saved.
/// </summary>
public readonly struct StoreValue : IEquatable<StoreValue>
{
    private readonly int _bits;
    private readonly string? _text;

    private StoreValue(StoreValueKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        _text = text;
    }

    public StoreValueKind Kind { get; }

    /// <summary>The integer; throws when the value is of another kind.</summary>
    public int AsInt => Kind == StoreValueKind.Int ? _bits : throw WrongKind(StoreValueKind.Int);

    /// <summary>The float; throws when the value is of another kind.</summary>
    public float AsFloat => Kind == StoreValueKind.Float ? BitConverter.Int32BitsToSingle(_bits) : throw WrongKind(StoreValueKind.Float);

    /// <summary>The string; throws when the value is of another kind.</summary>
    public string AsString => Kind == StoreValueKind.String ? _text! : throw WrongKind(StoreValueKind.String);

    /// <summary>The raw 32 bits of an integer or a float, which is how both are saved.</summary>
    internal int Bits => _bits;

    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, null);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoreValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(StoreValueKind.String, 0, value);
    }

    internal static StoreValue FromBits(StoreValueKind kind, int bits) => new(kind, bits, null);

    public bool Equals(StoreValue other) =>
        Kind == other.Kind && _bits == other._bits && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _bits, _text);

    public static bool operator ==(StoreValue left, StoreValue right) => left.Equals(right);

    public static bool operator !=(StoreValue left, StoreValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => _bits.ToString(CultureInfo.InvariantCulture),
        StoreValueKind.Float => AsFloat.ToString("R", CultureInfo.InvariantCulture),
        _ => _text!,
    };

    private InvalidOperationException WrongKind(StoreValueKind wanted) =>
        new($"The stored value is {Kind}, not {wanted}.");
}
