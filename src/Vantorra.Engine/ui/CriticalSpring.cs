namespace Vantorra.Platform;

/// <summary>A critically damped spring that carries its rate from frame to frame and never overshoots.</summary>
internal static class CriticalSpring
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/>, settling in about <paramref name="smoothTime"/> seconds.</summary>
    public static float Step(float current, float target, ref float rate, float smoothTime, float deltaTime)
    {
        float omega = 2f / MathF.Max(smoothTime, 0.0001f);
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float error = current - target;
        float pull = (rate + omega * error) * deltaTime;
        rate = (rate - omega * pull) * decay;
        float result = target + (error + pull) * decay;
        if ((target - current) * (result - target) >= 0f)
        {
            rate = 0f;
            return target;
        }
        return result;
    }
}
