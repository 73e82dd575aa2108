using Vantorra.Platform;

namespace Vantorra.Replays;

/// <summary>
/// A fingerprint of a run's state: the controller's run values, the road's randomness and the world box of every
/// active collider (the ship, the road's edges and each wall part). Looks and sound are left out, and the boxes
/// are combined in any order, so a run fingerprints the same whichever pooled objects carry it.
/// </summary>
public static class RunStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(MainScript main)
    {
        ulong hash = Offset;
        Add(ref hash, (int)main.gameState);
        Add(ref hash, main.playerScore);
        Add(ref hash, main.scoreMultiplier);
        Add(ref hash, main.scoreCounter);
        Add(ref hash, main.progress);
        Add(ref hash, main.gameSpeed);
        Add(ref hash, main.movementAmount);
        Add(ref hash, main.smoothedMovementAmount);
        Add(ref hash, main.inputZeroSet ? 1 : 0);
        Add(ref hash, main.inputZeroX);
        var (s0, s1, s2, s3) = main.Engine.Random.State;
        Add(ref hash, (int)s0);
        Add(ref hash, (int)s1);
        Add(ref hash, (int)s2);
        Add(ref hash, (int)s3);

        ulong boxes = 0;
        var colliders = main.Engine.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IsActiveAndEnabled) continue;
            var box = colliders[i].WorldBox;
            ulong one = Offset;
            Add(ref one, box.Center);
            Add(ref one, box.AxisX);
            Add(ref one, box.AxisY);
            Add(ref one, box.HalfExtents);
            boxes += one;
        }
        Add(ref hash, (int)boxes);
        Add(ref hash, (int)(boxes >> 32));
        return hash;
    }

    private static void Add(ref ulong hash, Vec3 v)
    {
        Add(ref hash, v.X);
        Add(ref hash, v.Y);
        Add(ref hash, v.Z);
    }

    private static void Add(ref ulong hash, float value) => Add(ref hash, BitConverter.SingleToInt32Bits(value));

    private static void Add(ref ulong hash, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= Prime;
        }
    }
}
