namespace Vantorra.Replays;

/// <summary>
/// The body of a replay: only what changed from one step to the next. Each record is the number of steps that
/// repeated the previous input, a byte of change flags, then the changes: finger moves as zigzag varint
/// differences of the coordinates' bits (a small number for a short move), a new step length as its four bytes,
/// the controls used as one byte. A final record with no flags counts the trailing repeats.
/// </summary>
public static class ReplayBody
{
    public const int Touching = 1, X = 2, Y = 4, Back = 8, Controls = 16, Paused = 32, Resumed = 64, Seconds = 128;

    /// <summary>What changed from the previous step, as flags; 0 when the step repeats it.</summary>
    public static int Changes(in StepInput previous, in StepInput step)
    {
        int flags = 0;
        if (step.Touching != previous.Touching) flags |= Touching;
        if (Bits(step.X) != Bits(previous.X)) flags |= X;
        if (Bits(step.Y) != Bits(previous.Y)) flags |= Y;
        if (step.BackReleased) flags |= Back;
        if (step.Controls != 0) flags |= Controls;
        if (step.Pause == PauseChange.Paused) flags |= Paused;
        if (step.Pause == PauseChange.Resumed) flags |= Resumed;
        if (Bits(step.Seconds) != Bits(previous.Seconds)) flags |= Seconds;
        return flags;
    }

    public static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>The difference of two coordinates' bits, to write; wraps rather than overflows.</summary>
    public static uint Difference(float from, float to) => ZigZag(unchecked(Bits(to) - Bits(from)));

    /// <summary>The steps of a body that starts from the lead-in; null when the bytes are not such a body.</summary>
    public static StepInput[]? Decode(ReadOnlySpan<byte> body, StepInput leadIn, int count)
    {
        if (count < 0) return null;
        var steps = new StepInput[count];
        var current = leadIn with { BackReleased = false, Controls = 0, Pause = PauseChange.None };
        int filled = 0, at = 0;
        while (at < body.Length)
        {
            if (!TryReadVarint(body, ref at, out uint repeats) || at >= body.Length || repeats > count - filled) return null;
            for (uint i = 0; i < repeats; i++) steps[filled++] = current;
            int flags = body[at++];
            if (flags == 0)
            {
                if (at != body.Length) return null;
                break;
            }
            if (filled == count || !TryApply(body, ref at, flags, ref current, out var step)) return null;
            steps[filled++] = step;
        }
        return filled == count ? steps : null;
    }

    private static bool TryApply(ReadOnlySpan<byte> body, ref int at, int flags, ref StepInput current, out StepInput step)
    {
        step = current;
        if ((flags & Touching) != 0) current.Touching = !current.Touching;
        if ((flags & X) != 0)
        {
            if (!TryReadVarint(body, ref at, out uint dx)) return false;
            current.X = Moved(current.X, dx);
        }
        if ((flags & Y) != 0)
        {
            if (!TryReadVarint(body, ref at, out uint dy)) return false;
            current.Y = Moved(current.Y, dy);
        }
        if ((flags & Seconds) != 0)
        {
            if (at + 4 > body.Length) return false;
            current.Seconds = BitConverter.Int32BitsToSingle(BitConverter.ToInt32(body.Slice(at, 4)));
            at += 4;
            if (!float.IsFinite(current.Seconds) || current.Seconds < 0f) return false;
        }
        byte controls = 0;
        if ((flags & Controls) != 0)
        {
            if (at >= body.Length) return false;
            controls = body[at++];
            if (controls == 0 || !StepControls.IsValid(controls)) return false;
        }
        if ((flags & (Paused | Resumed)) == (Paused | Resumed) || !float.IsFinite(current.X) || !float.IsFinite(current.Y)) return false;
        step = current with
        {
            BackReleased = (flags & Back) != 0,
            Controls = controls,
            Pause = (flags & Paused) != 0 ? PauseChange.Paused : (flags & Resumed) != 0 ? PauseChange.Resumed : PauseChange.None,
        };
        return true;
    }

    private static float Moved(float from, uint difference) =>
        BitConverter.Int32BitsToSingle(unchecked(Bits(from) + UnZigZag(difference)));

    public static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    public static int UnZigZag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);

    private static bool TryReadVarint(ReadOnlySpan<byte> bytes, ref int at, out uint value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length) return false;
            byte b = bytes[at++];
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return true;
        }
        return false;
    }
}
