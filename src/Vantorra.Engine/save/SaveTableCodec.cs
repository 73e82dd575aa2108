/*
 * Turns the save table into the bytes that get sealed and rebuilds it from them. Encode writes
 * entries in the dictionary's enumeration order and leaves the entry limit to its caller,
 * SaveFileFormat.TrySeal. TryDecode walks the same layout with one cursor, which TryTake alone
 * advances after checking the bytes left. Malformed input yields false and a null table, so a
 * partly read table never reaches the caller.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Vantorra.Platform;

/// <summary>
/// The plain table inside a sealed save file (layout in <see cref="SaveFileFormat"/>). Reading checks every count
/// and length against the bytes that are left, so a hostile table cannot make it allocate more than it holds.
/// </summary>
internal static class SaveTableCodec
{
    public const int MaxEntries = 16_384;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters; TryDecode also refuses an empty key.
    /// </summary>
    public const int MaxKeyBytes = 1_024;

    // The smallest entry: type tag, key length, a one-byte key and a bool.
    private const int MinEntryBytes = 1 + 2 + 1 + 1;

    /// <summary>UTF-8 that refuses lone surrogates instead of silently replacing them.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// A single entry "a" = true becomes nine bytes: count 01 00 00 00, tag 01, key length 01 00,
    /// key 61, value 01. A key or text with a lone surrogate throws, because Utf8 is strict.
    /// </summary>
    public static byte[] Encode(Dictionary<string, SaveValue> table)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Utf8, leaveOpen: true))
        {
            writer.Write((uint)table.Count);
            foreach (var (key, value) in table)
            {
                writer.Write((byte)value.Type);
                byte[] keyBytes = Utf8.GetBytes(key);
                writer.Write((ushort)keyBytes.Length);
                writer.Write(keyBytes);
                switch (value.Type)
                {
                    case SaveValueType.Bool: writer.Write((byte)value.Bits); break;
                    case SaveValueType.Int or SaveValueType.Float: writer.Write((int)value.Bits); break;
                    case SaveValueType.Long: writer.Write(value.Bits); break;
                    case SaveValueType.String:
                        byte[] text = Utf8.GetBytes(value.Text);
                        writer.Write((uint)text.Length);
                        writer.Write(text);
                        break;
                }
            }
        }
        return stream.ToArray();
    }

    public static bool TryDecode(ReadOnlySpan<byte> data, [NotNullWhen(true)] out Dictionary<string, SaveValue>? table)
    {
        table = null;
        int at = 0;
        if (!TryTake(data, ref at, 4, out var countBytes)) return false;
        uint count = BinaryPrimitives.ReadUInt32LittleEndian(countBytes);
        // Checked before the count sizes the dictionary: with 12 bytes left, at most 12 / 5 = 2
        // entries can follow, so a count of 3 is refused here.
        if (count > MaxEntries || count > (uint)(data.Length - at) / MinEntryBytes) return false;

        var entries = new Dictionary<string, SaveValue>((int)count, StringComparer.Ordinal);
        for (uint i = 0; i < count; i++)
        {
            if (!TryTake(data, ref at, 3, out var head)) return false;
            int keyLength = BinaryPrimitives.ReadUInt16LittleEndian(head[1..]);
            if (keyLength is 0 or > MaxKeyBytes || !TryTakeText(data, ref at, keyLength, out string? key)) return false;
            // A repeated key, compared ordinally, refuses the whole table rather than letting one
            // entry win.
            if (!TryReadValue(data, ref at, (SaveValueType)head[0], out var value) || !entries.TryAdd(key, value)) return false;
        }
        // Leftover bytes mean the count and the content disagree, so the table is refused.
        if (at != data.Length) return false;
        table = entries;
        return true;
    }

    private static bool TryReadValue(ReadOnlySpan<byte> data, ref int at, SaveValueType type, out SaveValue value)
    {
        value = default;
        ReadOnlySpan<byte> bytes;
        switch (type)
        {
            case SaveValueType.Bool:
                if (!TryTake(data, ref at, 1, out bytes) || bytes[0] > 1) return false;
                value = SaveValue.Of(bytes[0] == 1);
                return true;
            case SaveValueType.Int or SaveValueType.Float:
                if (!TryTake(data, ref at, 4, out bytes)) return false;
                // Read as signed so that widening to long extends the sign just as SaveValue.Of
                // does: an int of -1 comes back with Bits equal to -1.
                value = new SaveValue(type, BinaryPrimitives.ReadInt32LittleEndian(bytes), "");
                return true;
            case SaveValueType.Long:
                if (!TryTake(data, ref at, 8, out bytes)) return false;
                value = SaveValue.Of(BinaryPrimitives.ReadInt64LittleEndian(bytes));
                return true;
            case SaveValueType.String:
                if (!TryTake(data, ref at, 4, out bytes)) return false;
                uint length = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
                // Compared as unsigned before the cast, since a length of 2^31 or more would turn
                // negative as an int and pass TryTake's check. Zero is allowed here, unlike for
                // keys.
                if (length > (uint)(data.Length - at) || !TryTakeText(data, ref at, (int)length, out string? text)) return false;
                value = SaveValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    private static bool TryTake(ReadOnlySpan<byte> data, scoped ref int at, int length, out ReadOnlySpan<byte> taken)
    {
        // Subtracting avoids the overflow that at + length could hit; length must not be negative.
        // On failure the cursor stays put.
        if (length > data.Length - at)
        {
            taken = default;
            return false;
        }
        taken = data.Slice(at, length);
        at += length;
        return true;
    }

    private static bool TryTakeText(ReadOnlySpan<byte> data, ref int at, int length, [NotNullWhen(true)] out string? text)
    {
        text = null;
        // Validated first because Encoding.UTF8 would replace bad bytes instead of failing, and
        // two different damaged keys could then read as the same one.
        if (!TryTake(data, ref at, length, out var bytes) || !System.Text.Unicode.Utf8.IsValid(bytes)) return false;
        text = Encoding.UTF8.GetString(bytes);
        return true;
    }
}
