using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// One-pole low-pass filters that Raylib runs on streamed voices, on its audio thread. Raylib hands a stream
/// processor no context of its own, so each of a few fixed slots has its own callback and filter memory. The main
/// thread only writes a slot's coefficient (atomically); the audio thread alone touches the filter memory.
/// </summary>
internal static unsafe class StreamLowPass
{
    public const int SlotCount = 4;

    // The device's rate is not exposed; 44.1 or 48 kHz only move the corner by a tenth, which no one hears.
    private const float AssumedSampleRate = 48000f;

    // Raylib processes the mixing format: interleaved float stereo.
    private const int Channels = 2;

    private static readonly float[] coefficients = new float[SlotCount];
    private static readonly float[] lastLeft = new float[SlotCount];
    private static readonly float[] lastRight = new float[SlotCount];
    private static readonly bool[] taken = new bool[SlotCount];

    /// <summary>Puts a filter on the stream, open at first; -1 when every slot is taken (the stream stays unfiltered).</summary>
    public static int Attach(AudioStream stream)
    {
        int slot = Array.IndexOf(taken, false);
        if (slot < 0) return -1;
        taken[slot] = true;
        Volatile.Write(ref coefficients[slot], 1f);
        lastLeft[slot] = lastRight[slot] = 0f;
        Raylib.AttachAudioStreamProcessor(stream, Processor(slot));
        return slot;
    }

    public static void Detach(AudioStream stream, int slot)
    {
        Raylib.DetachAudioStreamProcessor(stream, Processor(slot));
        taken[slot] = false;
    }

    public static void SetCutoff(int slot, float hertz) => Volatile.Write(ref coefficients[slot], Coefficient(hertz));

    /// <summary>The smoothing factor of a one-pole low-pass: 1 passes everything, smaller values muffle more.</summary>
    internal static float Coefficient(float hertz) =>
        hertz >= AudioMixer.OpenCutoff ? 1f : 1f - MathF.Exp(-2f * MathF.PI * Math.Max(hertz, 1f) / AssumedSampleRate);

    private static delegate* unmanaged[Cdecl]<void*, uint, void> Processor(int slot) => slot switch
    {
        0 => &Process0,
        1 => &Process1,
        2 => &Process2,
        _ => &Process3,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process0(void* samples, uint frames) => Filter(0, (float*)samples, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process1(void* samples, uint frames) => Filter(1, (float*)samples, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process2(void* samples, uint frames) => Filter(2, (float*)samples, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process3(void* samples, uint frames) => Filter(3, (float*)samples, frames);

    private static void Filter(int slot, float* samples, uint frames)
    {
        float a = Volatile.Read(ref coefficients[slot]);
        float left = lastLeft[slot], right = lastRight[slot];
        float* end = samples + frames * Channels;
        for (float* s = samples; s < end; s += Channels)
        {
            left += a * (s[0] - left);
            right += a * (s[1] - right);
            s[0] = left;
            s[1] = right;
        }
        lastLeft[slot] = left;
        lastRight[slot] = right;
    }
}
