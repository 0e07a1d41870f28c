namespace Tasapaino.Store;

/// <summary>One stored value with the type it was written as.</summary>
public readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceType type, int i, float f, string? s)
    {
        Type = type;
        Int = i;
        Float = f;
        String = s;
    }

    public PreferenceType Type { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);

    // Floats compare by bits, so that 0 and -0 stay apart as the file keeps them apart, except that
    // every NaN is one value: the file keeps no payload, and writing NaN over NaN is not a change.
    public bool Equals(PreferenceValue other) =>
        Type == other.Type
        && Int == other.Int
        && (BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) || (float.IsNaN(Float) && float.IsNaN(other.Float)))
        && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue v && Equals(v);

    // float's own hash already gives every NaN the same code, and 0 and -0 meet harmlessly.
    public override int GetHashCode() => HashCode.Combine(Type, Int, Float, String);

    public static bool operator ==(PreferenceValue left, PreferenceValue right) => left.Equals(right);

    public static bool operator !=(PreferenceValue left, PreferenceValue right) => !left.Equals(right);
}
