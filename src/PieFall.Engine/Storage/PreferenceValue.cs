namespace PieFall.Engine.Storage;

/// <summary>One stored preference: its type and the value of that type.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PreferenceKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string String { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, "");

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, "");

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value);

    // Floats compare by bit pattern so that NaN equals itself and -0 differs from 0: an unchanged value
    // must not cause a write, a changed one must.
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Kind switch
        {
            PreferenceKind.Int => Int == other.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(String, other.String, StringComparison.Ordinal),
        };

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => Kind switch
    {
        PreferenceKind.Int => HashCode.Combine(Kind, Int),
        PreferenceKind.Float => HashCode.Combine(Kind, BitConverter.SingleToInt32Bits(Float)),
        _ => HashCode.Combine(Kind, StringComparer.Ordinal.GetHashCode(String)),
    };

    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => $"int {Int}",
        PreferenceKind.Float => $"float {Float:R}",
        _ => $"string \"{String}\"",
    };
}
