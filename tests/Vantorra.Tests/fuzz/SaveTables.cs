/*
 * Supplies the save fuzz tests with random tables, random damage and a way to compare stores. A
 * generated table can be written through a SaveFile or turned into a dictionary for the codec, and
 * both routes derive the same value from an entry. Apply turns generated damage into changed
 * bytes, and Answers renders what a file holds as text.
 */
using CsCheck;
using Vantorra.Platform;

namespace Vantorra.Tests.Fuzz;

/// <summary>Generators of save tables and of the ways bytes get damaged.</summary>
internal static class SaveTables
{
    /// <summary>One entry: a key from a small alphabet (so tables share keys), a type tag 1 to 5 and a value.</summary>
    public static readonly Gen<(string Key, int Type, long Number, string Text)> Entry = Gen.Select(
        Gen.String[Gen.Char["abcé€"], 1, 3], Gen.Int[1, 5], Gen.Long, Gen.String[Gen.Char.AlphaNumeric, 0, 40]);

    /// <summary>
    /// May be empty and may repeat a key, also with another type.
    /// </summary>
    public static readonly Gen<(string Key, int Type, long Number, string Text)[]> Table = Entry.Array[0, 12];

    /// <summary>Up to three changes: a bit flipped, the end cut off, bytes appended, a stretch overwritten.</summary>
    public static readonly Gen<(int Kind, int Position, byte[] Bytes)[]> Damage =
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, 1 << 20], Gen.Byte.Array[1, 24]).Array[1, 3];

    /// <summary>
    /// One random long serves the number types: its lowest bit for a bool, its low 32 bits for an
    /// int, and those same bits reinterpreted for a float, which can thus be NaN. A number of 3
    /// gives true and 3. Tag 5 ignores the number and saves the text.
    /// </summary>
    public static void Write(SaveFile file, (string Key, int Type, long Number, string Text)[] table)
    {
        foreach (var (key, type, number, text) in table)
        {
            switch ((SaveValueType)type)
            {
                case SaveValueType.Bool: file.SaveBool(key, (number & 1) == 1); break;
                case SaveValueType.Int: file.SaveInt(key, (int)number); break;
                case SaveValueType.Long: file.SaveLong(key, number); break;
                case SaveValueType.Float: file.SaveFloat(key, BitConverter.Int32BitsToSingle((int)number)); break;
                default: file.SaveString(key, text); break;
            }
        }
    }

    /// <summary>
    /// Has to derive values just as Write does. When a key repeats, the last entry wins, whatever
    /// its type.
    /// </summary>
    public static Dictionary<string, SaveValue> AsDictionary((string Key, int Type, long Number, string Text)[] table)
    {
        var dictionary = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        foreach (var (key, type, number, text) in table)
            dictionary[key] = (SaveValueType)type switch
            {
                SaveValueType.Bool => SaveValue.Of((number & 1) == 1),
                SaveValueType.Int => SaveValue.Of((int)number),
                SaveValueType.Long => SaveValue.Of(number),
                SaveValueType.Float => SaveValue.Of(BitConverter.Int32BitsToSingle((int)number)),
                _ => SaveValue.Of(text),
            };
        return dictionary;
    }

    /// <summary>
    /// Works on a copy, so the original stays usable for comparison. Changes apply in order, each
    /// to the length the one before it left.
    /// </summary>
    public static byte[] Apply(byte[] original, (int Kind, int Position, byte[] Bytes)[] damage)
    {
        var bytes = original.ToList();
        foreach (var (kind, position, extra) in damage)
        {
            // Wraps any position into the current bytes: 1000 in 300 bytes gives 100. Empty input
            // gets 0, since a remainder by zero would throw.
            int at = bytes.Count == 0 ? 0 : position % bytes.Count;
            switch (kind)
            {
                // Position 1000 flips bit 0. On empty bytes the guard fails and the default case
                // runs, where the loop does nothing.
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << (position % 8)); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.AddRange(extra); break;
                default:
                    // Stops at the end, so an overwrite never lengthens the data.
                    for (int i = 0; i < extra.Length && at + i < bytes.Count; i++) bytes[at + i] = extra[i];
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Every value of the keys the generators use, as a file answers for them.</summary>
    public static string Answers(SaveFile file, IEnumerable<string> keys)
    {
        var text = new System.Text.StringBuilder();
        // Sorting and removing repeats makes the text independent of the order in which keys are
        // passed.
        foreach (string key in keys.Distinct().Order(StringComparer.Ordinal))
        {
            // The type letter keeps equal-looking values of different types apart: an int 5 under
            // a reads "a:i5;", and a missing key "a:;". Floats are shown as bits, so NaN patterns
            // and negative zero are compared exactly.
            text.Append(key).Append(':')
                .Append(file.HasBool(key) ? $"b{file.LoadBool(key)}" : "")
                .Append(file.HasInt(key) ? $"i{file.LoadInt(key)}" : "")
                .Append(file.HasLong(key) ? $"l{file.LoadLong(key)}" : "")
                .Append(file.HasFloat(key) ? $"f{BitConverter.SingleToInt32Bits(file.LoadFloat(key))}" : "")
                .Append(file.HasString(key) ? $"s{file.LoadString(key)}" : "")
                .Append(';');
        }
        return text.ToString();
    }
}
