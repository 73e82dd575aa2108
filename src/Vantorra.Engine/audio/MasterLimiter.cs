namespace Vantorra.Platform;

/// <summary>
/// A look-ahead peak limiter for the mixed stereo output: no sample leaves above <see cref="Ceiling"/>, and the
/// gain dips smoothly ahead of a peak instead of clipping it. The gain each sample needs is taken as the
/// minimum over the last <see cref="LookAheadFrames"/> frames, released slowly, then averaged over as many
/// frames while the sound waits that long in a delay line: every term of the average already covers the
/// sample it is applied to, so the average is never above what that sample needs. Allocation-free once made.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>The highest level a sample leaves with: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>How far ahead the limiter sees, and how late the sound comes out: about 1.5 ms at 44.1 kHz.</summary>
    public const int LookAheadFrames = 64;

    private const float ReleaseSeconds = 0.12f;

    private readonly float[] delayed = new float[2 * LookAheadFrames];
    private readonly float[] windowGain = new float[LookAheadFrames];
    private readonly long[] windowFrame = new long[LookAheadFrames];
    private readonly float[] smoothed = new float[LookAheadFrames];
    private readonly float release;
    private int windowHead;
    private int windowCount;
    private long frame;
    private float released = 1f;
    private double smoothedSum = LookAheadFrames;

    public MasterLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(smoothed, 1f);
    }

    /// <summary>The gain the limiter applied to the last frame it put out: 1 when nothing was loud.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo in place; the output is the input of <see cref="LookAheadFrames"/> frames before.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float left = stereo[i], right = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float needed = peak > Ceiling ? Ceiling / peak : 1f;

            float lowest = WindowMinimum(needed);
            released = MathF.Min(lowest, released + (1f - released) * release);

            int slot = (int)(frame % LookAheadFrames);
            smoothedSum += released - smoothed[slot];
            smoothed[slot] = released;
            float gain = (float)(smoothedSum / LookAheadFrames);

            stereo[i] = Math.Clamp(delayed[2 * slot] * gain, -Ceiling, Ceiling);
            stereo[i + 1] = Math.Clamp(delayed[2 * slot + 1] * gain, -Ceiling, Ceiling);
            delayed[2 * slot] = left;
            delayed[2 * slot + 1] = right;
            Gain = gain;
            frame++;
            // The running sum is exact again once per window, so rounding cannot creep.
            if (slot == LookAheadFrames - 1) Resum();
        }
    }

    /// <summary>The smallest needed gain of the last <see cref="LookAheadFrames"/> frames, this one included (a monotonic queue).</summary>
    private float WindowMinimum(float needed)
    {
        long oldest = frame - LookAheadFrames + 1;
        while (windowCount > 0 && windowFrame[windowHead] < oldest)
        {
            windowHead = (windowHead + 1) % LookAheadFrames;
            windowCount--;
        }
        while (windowCount > 0 && windowGain[(windowHead + windowCount - 1) % LookAheadFrames] >= needed) windowCount--;
        int tail = (windowHead + windowCount) % LookAheadFrames;
        windowGain[tail] = needed;
        windowFrame[tail] = frame;
        windowCount++;
        return windowGain[windowHead];
    }

    private void Resum()
    {
        double sum = 0;
        for (int i = 0; i < LookAheadFrames; i++) sum += smoothed[i];
        smoothedSum = sum;
    }
}
