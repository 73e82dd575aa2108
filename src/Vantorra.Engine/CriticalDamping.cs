namespace Vantorra.Platform;

/// <summary>
/// Critically damped smoothing towards a target, settling in about the smooth time without overshooting, with
/// the rate carried between frames by the caller. The steering decay after the finger lifts, the camera
/// following the ship and a scroll view's elastic edges all move this way.
/// </summary>
public static class CriticalDamping
{
    public static float Smooth(float current, float target, ref float rate, float smoothTime, float deltaTime)
    {
        float time = MathF.Max(smoothTime, 0.0001f);
        float omega = 2f / time;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float error = current - target;
        float s = (rate + omega * error) * deltaTime;
        rate = (rate - omega * s) * k;
        float result = target + (error + s) * k;
        // Reaching or passing the target from where we started ends the motion there.
        if ((target - current) * (result - target) >= 0f)
        {
            rate = 0f;
            return target;
        }
        return result;
    }

    /// <summary>Each component smoothed on its own, with its own rate.</summary>
    public static Vec3 Smooth(Vec3 current, Vec3 target, ref Vec3 rate, float smoothTime, float deltaTime)
    {
        float rx = rate.X, ry = rate.Y, rz = rate.Z;
        var result = new Vec3(
            Smooth(current.X, target.X, ref rx, smoothTime, deltaTime),
            Smooth(current.Y, target.Y, ref ry, smoothTime, deltaTime),
            Smooth(current.Z, target.Z, ref rz, smoothTime, deltaTime));
        rate = new Vec3(rx, ry, rz);
        return result;
    }
}
