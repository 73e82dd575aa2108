using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Vantorra.Platform;

// The save file, all numbers little-endian:
//
//   offset  size  field
//   0       4     magic "VSAV"
//   4       2     format version, 1
//   6       1     key derivation: 1 = PBKDF2-HMAC-SHA256
//   7       4     iteration count
//   11      16    salt, random, kept for every write of a start
//   27      12    nonce, fresh for every write
//   39      n     AES-256-GCM ciphertext of the table; bytes 0..38 above are its associated data
//   39 + n  16    GCM tag
//
// The table (the plaintext): an entry count (u32), then per entry a type tag (u8: 1 bool, 2 int, 3 long,
// 4 float, 5 string), the key's length (u16) and its UTF-8 bytes, and the value: bool one byte 0 or 1, int and
// float four bytes (a float as its raw bits), long eight bytes, string a length (u32) and its UTF-8 bytes.
// A whole file is at most 1 MiB.

/// <summary>Seals the table into the save file's bytes and opens them again.</summary>
internal static class SaveFileFormat
{
    public const int MaxFileBytes = 1 << 20;

    private const ushort Version = 1;
    private const byte Pbkdf2Sha256 = 1;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int SaltOffset = 11;
    private const int NonceOffset = SaltOffset + SaveKey.SaltBytes;
    private const int HeaderBytes = NonceOffset + NonceBytes;

    private static ReadOnlySpan<byte> Magic => "VSAV"u8;

    /// <summary>The file's bytes, or null when the table would not fit in a file.</summary>
    public static byte[]? TrySeal(Dictionary<string, SaveValue> table, SaveKey key)
    {
        if (table.Count > SaveTableCodec.MaxEntries) return null;
        byte[] plain = SaveTableCodec.Encode(table);
        if (plain.Length > MaxFileBytes - HeaderBytes - TagBytes) return null;

        var file = new byte[HeaderBytes + plain.Length + TagBytes];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        file[6] = Pbkdf2Sha256;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(7), key.Iterations);
        key.Salt.CopyTo(file, SaltOffset);
        RandomNumberGenerator.Fill(file.AsSpan(NonceOffset, NonceBytes));

        using var aes = new AesGcm(key.Key, TagBytes);
        var span = file.AsSpan();
        aes.Encrypt(span.Slice(NonceOffset, NonceBytes), plain, span.Slice(HeaderBytes, plain.Length),
            span[^TagBytes..], span[..HeaderBytes]);
        return file;
    }

    /// <summary>Reads the salt and cost from a header this build understands; anything else is refused.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> file, int maxIterations, [NotNullWhen(true)] out byte[]? salt, out int iterations)
    {
        salt = null;
        iterations = 0;
        if (file.Length < HeaderBytes + TagBytes || file.Length > MaxFileBytes || !file[..4].SequenceEqual(Magic)) return false;
        if (BinaryPrimitives.ReadUInt16LittleEndian(file[4..]) != Version || file[6] != Pbkdf2Sha256) return false;
        iterations = BinaryPrimitives.ReadInt32LittleEndian(file[7..]);
        if (iterations < 1 || iterations > maxIterations) return false;
        salt = file.Slice(SaltOffset, SaveKey.SaltBytes).ToArray();
        return true;
    }

    /// <summary>Decrypts and decodes a file whose header <see cref="TryReadHeader"/> accepted.</summary>
    public static bool TryOpen(ReadOnlySpan<byte> file, SaveKey key, [NotNullWhen(true)] out Dictionary<string, SaveValue>? table)
    {
        table = null;
        var plain = new byte[file.Length - HeaderBytes - TagBytes];
        using var aes = new AesGcm(key.Key, TagBytes);
        try
        {
            aes.Decrypt(file.Slice(NonceOffset, NonceBytes), file[HeaderBytes..^TagBytes], file[^TagBytes..], plain, file[..HeaderBytes]);
        }
        catch (CryptographicException)
        {
            return false;
        }
        return SaveTableCodec.TryDecode(plain, out table);
    }
}
