namespace Vantorra.Platform;

/// <summary>Evaluates the <see cref="Ease"/> curves.</summary>
public static class Easing
{
    /// <summary>Penner's overshoot for the Back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The overshoot of <see cref="Ease.InOutBack"/>, scaled so each half overshoots by about 10 %.</summary>
    public const float InOutBackOvershoot = BackOvershoot * 1.525f;

    /// <summary>
    /// The eased progress of <paramref name="curve"/> at linear progress <paramref name="t"/>. The input is
    /// clamped to [0, 1] and the two ends give exactly 0 and 1, so a finished leg lands on its value.
    /// </summary>
    public static float Evaluate(Ease curve, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (curve)
        {
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                t = 2f * t - 2f;
                return 1f - 0.5f * t * t;
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                t -= 1f;
                return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
            case Ease.InOutBack:
                t *= 2f;
                if (t < 1f) return 0.5f * (t * t * ((InOutBackOvershoot + 1f) * t - InOutBackOvershoot));
                t -= 2f;
                return 0.5f * (t * t * ((InOutBackOvershoot + 1f) * t + InOutBackOvershoot) + 2f);
            default:
                return t;
        }
    }
}
