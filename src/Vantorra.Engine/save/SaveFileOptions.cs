namespace Vantorra.Platform;

/// <summary>
/// How the save file is sealed: the password and the PBKDF2 iteration count for new files. A file that asks for
/// more iterations than this is refused, so no file can make a start slower than this build's own cost.
/// </summary>
public sealed record SaveFileOptions(string Password, int Iterations = SaveFileOptions.DefaultIterations)
{
    public const int DefaultIterations = 600_000;

    public string Password { get; } = Password ?? throw new ArgumentNullException(nameof(Password));

    public int Iterations { get; } = Iterations >= 1
        ? Iterations
        : throw new ArgumentOutOfRangeException(nameof(Iterations), "At least one iteration is needed.");

    /// <summary>Keys the host has begun to derive ahead; a file opened with these options uses the one that fits.</summary>
    public SaveKeysAhead? KeysAhead { get; init; }

    // The password stays out of every printed form.
    public override string ToString() => $"SaveFileOptions {{ Iterations = {Iterations} }}";
}
