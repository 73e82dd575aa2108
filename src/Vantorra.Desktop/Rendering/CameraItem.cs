using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>An enabled camera found this frame, with its world transform in the renderer's space.</summary>
public readonly record struct CameraItem(Camera Camera, Matrix4x4 World)
{
    public Vec3 Position => World.Translation;

    public Vec3 Forward => Vec3.Normalize(new Vec3(World.M31, World.M32, World.M33));

    public Vec3 Up => Vec3.Normalize(new Vec3(World.M21, World.M22, World.M23));

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Position, Position + Forward, Up);
}
