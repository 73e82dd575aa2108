using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Vantorra.Platform;

/// <summary>
/// PBKDF2-HMAC-SHA256 of one 32-byte block: the save key's derivation, the one slow step of a start. The framework's
/// derivation goes through OpenSSL's provider layer on every iteration, about 240 ns each here; with the key's inner
/// and outer hash states computed once, an iteration is two calls of SHA-256's block function (OpenSSL's, which uses
/// the processor's SHA instructions), and the 600,000 iterations take half the time. Where that function cannot be
/// found (another system, another OpenSSL) or gives another answer than the framework on a small case, the
/// framework's derivation is used: the key is the same either way.
/// </summary>
internal static unsafe class Pbkdf2Sha256
{
    public const int KeyBytes = 32;

    private const int BlockBytes = 64;

    // SHA256_CTX: the state's eight words first; the block function touches nothing else, the rest is room.
    private const int ContextWords = 28;

    private static readonly uint[] InitialState =
        [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<uint*, byte*, void> BlockFunction = FindBlockFunction();

    /// <summary>Whether the derivation runs on OpenSSL's block function rather than the framework's.</summary>
    public static bool IsFast => BlockFunction != null;

    public static byte[] Derive(string password, byte[] salt, int iterations) =>
        BlockFunction == null || iterations < 1
            ? Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, KeyBytes)
            : Derive(BlockFunction, Encoding.UTF8.GetBytes(password), salt, iterations);

    private static byte[] Derive(delegate* unmanaged[Cdecl, SuppressGCTransition]<uint*, byte*, void> compress,
        byte[] password, byte[] salt, int iterations)
    {
        byte* key = stackalloc byte[BlockBytes];
        var keySpan = new Span<byte>(key, BlockBytes);
        keySpan.Clear();
        if (password.Length > BlockBytes) SHA256.HashData(password, keySpan);
        else password.CopyTo(keySpan);

        uint* inner = stackalloc uint[ContextWords];
        uint* outer = stackalloc uint[ContextWords];
        byte* block = stackalloc byte[BlockBytes];
        StartState(compress, inner, key, 0x36, block);
        StartState(compress, outer, key, 0x5c, block);

        // U1 = HMAC(password, salt || 1); each later U is the HMAC of the one before, whose 32 bytes after the key's
        // 64-byte block make a 96-byte message: one padded block of its own.
        byte[] first = new byte[salt.Length + 4];
        salt.CopyTo(first, 0);
        first[^1] = 1;
        byte[] result = HMACSHA256.HashData(password, first);
        var blockSpan = new Span<byte>(block, BlockBytes);
        blockSpan.Clear();
        result.CopyTo(blockSpan);
        block[KeyBytes] = 0x80;
        BinaryPrimitives.WriteUInt64BigEndian(blockSpan[56..], (BlockBytes + KeyBytes) * 8);

        uint* state = stackalloc uint[ContextWords];
        fixed (byte* sum = result)
        {
            // Pointers and shifts only: a build compiled ahead does not inline the framework's span helpers here.
            for (int i = 1; i < iterations; i++)
            {
                CopyState(inner, state);
                compress(state, block);
                WriteState(state, block);
                CopyState(outer, state);
                compress(state, block);
                WriteState(state, block);
                for (int b = 0; b < KeyBytes; b++) sum[b] ^= block[b];
            }
        }
        return result;
    }

    private static void CopyState(uint* from, uint* to)
    {
        for (int i = 0; i < 8; i++) to[i] = from[i];
    }

    private static void WriteState(uint* state, byte* block)
    {
        for (int i = 0; i < 8; i++)
        {
            uint word = state[i];
            block[4 * i] = (byte)(word >> 24);
            block[4 * i + 1] = (byte)(word >> 16);
            block[4 * i + 2] = (byte)(word >> 8);
            block[4 * i + 3] = (byte)word;
        }
    }

    private static void StartState(delegate* unmanaged[Cdecl, SuppressGCTransition]<uint*, byte*, void> compress,
        uint* state, byte* key, byte pad, byte* block)
    {
        for (int i = 0; i < BlockBytes; i++) block[i] = (byte)(key[i] ^ pad);
        InitialState.CopyTo(new Span<uint>(state, 8));
        compress(state, block);
    }

    private static delegate* unmanaged[Cdecl, SuppressGCTransition]<uint*, byte*, void> FindBlockFunction()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (string name in (ReadOnlySpan<string>)["libcrypto.so.3", "libcrypto.so.1.1"])
        {
            if (!NativeLibrary.TryLoad(name, out nint library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SHA256_Transform", out nint export)) continue;
            var compress = (delegate* unmanaged[Cdecl, SuppressGCTransition]<uint*, byte*, void>)export;
            return AgreesWithFramework(compress) ? compress : null;
        }
        return null;
    }

    private static bool AgreesWithFramework(delegate* unmanaged[Cdecl, SuppressGCTransition]<uint*, byte*, void> compress)
    {
        byte[] password = "check"u8.ToArray(), salt = [1, 2, 3, 4, 5, 6, 7, 8];
        return Derive(compress, password, salt, 3).AsSpan()
            .SequenceEqual(Rfc2898DeriveBytes.Pbkdf2(password, salt, 3, HashAlgorithmName.SHA256, KeyBytes));
    }
}
