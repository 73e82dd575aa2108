namespace Vantorra.Platform;

/// <summary>
/// When, within one frame, two boxes moving from their previous poses to their current ones touch. Both are
/// taken at the same moments along their paths, close enough together that neither can pass through the
/// other between two of them: a box is never tested against where the other was at another moment.
/// </summary>
internal static class SweptContact
{
    // Moments are this fraction of the shortest span over which the two boxes must overlap when one passes
    // through the other, so a pass is seen several times over.
    private const float StepOfSpan = 0.25f;
    private const float ShortestStep = 0.02f;
    private const int MostMoments = 512;

    /// <summary>
    /// The fraction of the frame at which <paramref name="b"/> starts to touch <paramref name="a"/>, or −1
    /// when it does not; a box touching at the frame's start must first come apart to touch anew.
    /// </summary>
    public static float FirstTouch(BoxCollider a, BoxCollider b, bool touchingAtStart, out bool touchingAtEnd)
    {
        var a0 = a.PreviousPose;
        var a1 = a.Pose;
        var b0 = b.PreviousPose;
        var b1 = b.Pose;
        touchingAtEnd = false;

        float reach = a1.BoundingRadius + b1.BoundingRadius;
        var offsetFrom = b0.Center - a0.Center;
        var offsetTo = b1.Center - a1.Center;
        if (ClosestApproachSquared(offsetFrom, offsetTo) > reach * reach) return -1f;

        float travel = Vec3.Distance(offsetFrom, offsetTo)
                       + BoxPose.TurnBetween(a0, a1) * a1.BoundingRadius
                       + BoxPose.TurnBetween(b0, b1) * b1.BoundingRadius;
        float step = MathF.Max(ShortestStep, (a1.Thinnest + b1.Thinnest) * StepOfSpan);
        int moments = Math.Clamp((int)MathF.Ceiling(travel / step), 1, MostMoments);

        float firstTouch = -1f;
        bool touching = touchingAtStart;
        for (int i = 1; i <= moments; i++)
        {
            float t = (float)i / moments;
            bool overlaps = Overlaps(a0, a1, b0, b1, t, reach);
            if (overlaps && !touching && firstTouch < 0f) firstTouch = t;
            touching = overlaps;
        }
        touchingAtEnd = touching;
        return firstTouch;
    }

    private static bool Overlaps(in BoxPose a0, in BoxPose a1, in BoxPose b0, in BoxPose b1, float t, float reach)
    {
        var a = BoxPose.Between(a0, a1, t);
        var b = BoxPose.Between(b0, b1, t);
        if (Vec3.DistanceSquared(a.Center, b.Center) > reach * reach) return false;
        return OrientedBox.Overlaps(a.Box, b.Box);
    }

    /// <summary>The least squared length of the offset as it moves evenly from one value to the other.</summary>
    private static float ClosestApproachSquared(Vec3 from, Vec3 to)
    {
        var change = to - from;
        float lengthSquared = change.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(-Vec3.Dot(from, change) / lengthSquared, 0f, 1f) : 0f;
        return (from + change * t).LengthSquared();
    }
}
