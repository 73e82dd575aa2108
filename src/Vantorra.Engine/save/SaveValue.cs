namespace Vantorra.Platform;

/// <summary>
/// One typed value of the save table. Numbers are kept as their raw bits, so every float (negative zero, NaN
/// payloads, infinities) comes back exactly as it was saved.
/// </summary>
internal readonly record struct SaveValue(SaveValueType Type, long Bits, string Text)
{
    public static SaveValue Of(bool value) => new(SaveValueType.Bool, value ? 1 : 0, "");

    public static SaveValue Of(int value) => new(SaveValueType.Int, value, "");

    public static SaveValue Of(long value) => new(SaveValueType.Long, value, "");

    public static SaveValue Of(float value) => new(SaveValueType.Float, BitConverter.SingleToInt32Bits(value), "");

    public static SaveValue Of(string value) => new(SaveValueType.String, 0, value);

    public bool AsBool => Bits != 0;

    public int AsInt => (int)Bits;

    public long AsLong => Bits;

    public float AsFloat => BitConverter.Int32BitsToSingle((int)Bits);
}
