/*
 * Builds camera projections for a view looking down negative z, taking z = -near to depth -1 and z
 * = -far to 1.
 */
namespace Vantorra.Desktop.Rendering;

/// <summary>OpenGL projections (depth -1 to 1) in System.Numerics' row-vector layout.</summary>
public static class ClipSpace
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        // Dividing by 360 both halves the vertical angle and converts it to radians, so 90 degrees
        // gives f = 1.
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        // The -1 puts -z into w, so the perspective divide shrinks distant points.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(
            2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, -2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}
