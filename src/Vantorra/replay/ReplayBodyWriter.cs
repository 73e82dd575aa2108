namespace Vantorra.Replays;

/// <summary>
/// Writes a replay's body step by step as the run is played (<see cref="ReplayBody"/>). The buffer is made once
/// and holds about twenty minutes of steering before it has to grow.
/// </summary>
public sealed class ReplayBodyWriter
{
    private byte[] buffer = new byte[64 * 1024];
    private int length;
    private int repeats;
    private StepInput previous;

    public int Steps { get; private set; }

    public void Reset(in StepInput leadIn)
    {
        length = 0;
        repeats = 0;
        Steps = 0;
        previous = leadIn;
    }

    public void Add(in StepInput step)
    {
        Steps++;
        int flags = ReplayBody.Changes(previous, step);
        if (flags == 0)
        {
            repeats++;
            return;
        }
        if (length + 20 > buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        length = WriteVarint(buffer, length, (uint)repeats);
        repeats = 0;
        buffer[length++] = (byte)flags;
        if ((flags & ReplayBody.X) != 0) length = WriteVarint(buffer, length, ReplayBody.Difference(previous.X, step.X));
        if ((flags & ReplayBody.Y) != 0) length = WriteVarint(buffer, length, ReplayBody.Difference(previous.Y, step.Y));
        if ((flags & ReplayBody.Seconds) != 0)
        {
            BitConverter.TryWriteBytes(buffer.AsSpan(length, 4), BitConverter.SingleToInt32Bits(step.Seconds));
            length += 4;
        }
        if ((flags & ReplayBody.Controls) != 0) buffer[length++] = step.Controls;
        previous = step;
    }

    /// <summary>The body so far, with the trailing repeats counted.</summary>
    public byte[] ToArray()
    {
        var body = new byte[length + (repeats > 0 ? 6 : 0)];
        buffer.AsSpan(0, length).CopyTo(body);
        if (repeats == 0) return body;
        int at = WriteVarint(body, length, (uint)repeats);
        body[at++] = 0;
        return body[..at];
    }

    private static int WriteVarint(byte[] target, int at, uint value)
    {
        while (value >= 0x80)
        {
            target[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        target[at++] = (byte)value;
        return at;
    }
}
