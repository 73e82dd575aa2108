namespace Vantorra.Platform;

/// <summary>How the save file is sealed: the password and the PBKDF2 iteration count for new files.</summary>
public sealed record SaveFileOptions(string Password, int Iterations = SaveFileOptions.DefaultIterations)
{
    public const int DefaultIterations = 600_000;

    public override string ToString() => $"SaveFileOptions {{ Iterations = {Iterations} }}";
}
