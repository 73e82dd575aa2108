using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Vantorra.Platform;

// The save file, all numbers little-endian:
//
//   offset  size  field
//   0       4     magic "VSAV"
//   4       2     format version, 2
//   6       1     key derivation: 2 = a PBKDF2-HMAC-SHA256 master key, and from it an HKDF-SHA256 file key
//   7       4     the master key's iteration count
//   11      16    the master key's salt, shared by every file of the installation
//   27      16    the file key's salt, fresh for every write
//   43      12    nonce, fresh for every write
//   55      n     AES-256-GCM ciphertext of the table; bytes 0..54 above are its associated data
//   55 + n  16    GCM tag
//
// Version 1 (key derivation 1) is still read and is rewritten as version 2 at its next save: it has no file salt,
// the PBKDF2 key seals the file itself, and the nonce follows the salt at offset 27 (39 header bytes).
//
// The table (the plaintext): an entry count (u32), then per entry a type tag (u8: 1 bool, 2 int, 3 long,
// 4 float, 5 string), the key's length (u16) and its UTF-8 bytes, and the value: bool one byte 0 or 1, int and
// float four bytes (a float as its raw bits), long eight bytes, string a length (u32) and its UTF-8 bytes.
// A whole file is at most 1 MiB.

/// <summary>Seals the table into the save file's bytes and opens them again.</summary>
internal static class SaveFileFormat
{
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The header of the files this build writes.</summary>
    public const int HeaderBytes = FileSaltOffset + SaltBytes + NonceBytes;

    private const int SaltBytes = SaveKey.SaltBytes;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int FileKeyBytes = 32;
    private const int MasterSaltOffset = 11;
    private const int FileSaltOffset = MasterSaltOffset + SaltBytes;
    private const int FirstVersionHeaderBytes = FileSaltOffset + NonceBytes;

    private static ReadOnlySpan<byte> Magic => "VSAV"u8;

    /// <summary>What a header says about how its file was sealed.</summary>
    public readonly record struct Header(ushort Version, int Iterations, byte[] MasterSalt)
    {
        public int Bytes => Version == 1 ? FirstVersionHeaderBytes : HeaderBytes;
    }

    /// <summary>The file's bytes, or null when the table would not fit in a file.</summary>
    /// <param name="purpose">What the file is for; its key is bound to it, so one file's bytes never open as another's.</param>
    public static byte[]? TrySeal(Dictionary<string, SaveValue> table, SaveKey master, string purpose)
    {
        if (table.Count > SaveTableCodec.MaxEntries) return null;
        byte[] plain = SaveTableCodec.Encode(table);
        if (plain.Length > MaxFileBytes - HeaderBytes - TagBytes) return null;

        var file = new byte[HeaderBytes + plain.Length + TagBytes];
        var span = file.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 2);
        file[6] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(span[7..], master.Iterations);
        master.Salt.CopyTo(span[MasterSaltOffset..]);
        RandomNumberGenerator.Fill(span.Slice(FileSaltOffset, SaltBytes + NonceBytes));

        using var aes = new AesGcm(FileKey(master, span.Slice(FileSaltOffset, SaltBytes), purpose), TagBytes);
        aes.Encrypt(span.Slice(HeaderBytes - NonceBytes, NonceBytes), plain, span.Slice(HeaderBytes, plain.Length),
            span[^TagBytes..], span[..HeaderBytes]);
        return file;
    }

    /// <summary>Reads a header this build understands (either version); anything else is refused.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> file, int maxIterations, out Header header)
    {
        header = default;
        if (file.Length < FirstVersionHeaderBytes + TagBytes || file.Length > MaxFileBytes || !file[..4].SequenceEqual(Magic)) return false;
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version is not (1 or 2) || file[6] != version) return false;
        if (version == 2 && file.Length < HeaderBytes + TagBytes) return false;
        int iterations = BinaryPrimitives.ReadInt32LittleEndian(file[7..]);
        if (iterations < 1 || iterations > maxIterations) return false;
        header = new Header(version, iterations, file.Slice(MasterSaltOffset, SaltBytes).ToArray());
        return true;
    }

    /// <summary>Decrypts and decodes a file whose header <see cref="TryReadHeader"/> accepted, with its master key.</summary>
    public static bool TryOpen(ReadOnlySpan<byte> file, Header header, SaveKey master, string purpose,
        [NotNullWhen(true)] out Dictionary<string, SaveValue>? table)
    {
        table = null;
        int headerBytes = header.Bytes;
        byte[] key = header.Version == 1 ? master.Key : FileKey(master, file.Slice(FileSaltOffset, SaltBytes), purpose);
        var plain = new byte[file.Length - headerBytes - TagBytes];
        using var aes = new AesGcm(key, TagBytes);
        try
        {
            aes.Decrypt(file.Slice(headerBytes - NonceBytes, NonceBytes), file[headerBytes..^TagBytes], file[^TagBytes..], plain, file[..headerBytes]);
        }
        catch (CryptographicException)
        {
            return false;
        }
        return SaveTableCodec.TryDecode(plain, out table);
    }

    private static byte[] FileKey(SaveKey master, ReadOnlySpan<byte> fileSalt, string purpose)
    {
        var key = new byte[FileKeyBytes];
        HKDF.DeriveKey(HashAlgorithmName.SHA256, master.Key, key, fileSalt, Encoding.UTF8.GetBytes("vantorra save: " + purpose));
        return key;
    }
}
