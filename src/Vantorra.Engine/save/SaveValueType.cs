namespace Vantorra.Platform;

/// <summary>The type of a stored value; the numbers are the type tags written in the file.</summary>
internal enum SaveValueType : byte
{
    Bool = 1,
    Int = 2,
    Long = 3,
    Float = 4,
    String = 5,
}
