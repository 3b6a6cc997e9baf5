using System;

namespace Wingshot.Engine;

/// <summary>The type a saved value was written with; a read with another type sees the key as absent.</summary>
internal enum ValueKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}

/// <summary>
/// One saved value without boxing: ints and floats live in <see cref="Bits"/> (a float as its exact bit
/// pattern, so NaN payloads and -0 survive a save), text in <see cref="Text"/>.
/// </summary>
internal readonly struct StoreValue : IEquatable<StoreValue>
{
    public readonly ValueKind Kind;
    public readonly int Bits;
    public readonly string? Text;

    private StoreValue(ValueKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    public static StoreValue FromInt(int value) => new(ValueKind.Int, value, null);

    public static StoreValue FromFloat(float value) => new(ValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoreValue FromText(string value) => new(ValueKind.Text, 0, value);

    public static StoreValue FromBits(ValueKind kind, int bits) => new(kind, bits, null);

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public bool Equals(StoreValue other) =>
        Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Bits, Text);
}
