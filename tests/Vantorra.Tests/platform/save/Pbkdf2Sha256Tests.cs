/*
 * Compares Pbkdf2Sha256 with the framework's own PBKDF2, byte for byte, over passwords, salts and
 * iteration counts chosen for their edges.
 */
using System.Security.Cryptography;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class Pbkdf2Sha256Tests
{
    /// <summary>
    /// HMAC-SHA256 works on blocks of 64 bytes: a key up to that length is used as it is, a longer
    /// one is hashed first. The last row needs the password encoded as UTF-8, as the framework
    /// does.
    /// </summary>
    [Theory]
    [InlineData("", 16, 1)]
    [InlineData("s3cret", 16, 2)]
    [InlineData("s3cret", 0, 1000)]
    [InlineData("a password of exactly sixty-four bytes, which the HMAC keeps.!!!", 16, 7)]
    [InlineData("a password longer than the hash's block, which the HMAC hashes down to thirty-two bytes", 33, 5)]
    [InlineData("pässwörd ✈", 16, 3)]
    public void The_key_is_the_frameworks(string password, int saltLength, int iterations)
    {
        // The cast keeps the low byte: index 7 gives 270, stored as 14.
        byte[] salt = Enumerable.Range(0, saltLength).Select(i => (byte)(i * 37 + 11)).ToArray();

        Assert.Equal(Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, 32),
            Pbkdf2Sha256.Derive(password, salt, iterations));
    }

    [Fact]
    public void On_linux_it_runs_on_the_systems_block_function()
    {
        Assert.Equal(OperatingSystem.IsLinux(), Pbkdf2Sha256.IsFast);
    }
}
