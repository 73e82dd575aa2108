/*
 * Draws one particle system per call to Draw, which sets the blend mode and then takes one of two
 * paths. Quads are worked out on the CPU in the renderer's space, uploaded together and drawn with
 * one call; meshes get their own matrices and draw calls for each particle. Both paths go through
 * LitShader.Prepare, so the camera's pass must have begun. The quad buffers are kept between calls
 * and overwritten from the start each time, and the chosen blend mode stays set afterwards.
 */
using Raylib_cs;
using Vantorra.Platform;
using BlendMode = Vantorra.Platform.BlendMode;
using Material = Vantorra.Platform.Material;
using Mesh = Vantorra.Platform.Mesh;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Draws CPU particles through the lit shader: camera-facing quads with a soft round sprite (or the material's
/// texture), coloured per particle, written into one reused vertex buffer; or, when the renderer names a mesh,
/// that mesh per particle. Additive materials add light; the rest blend over what is behind.
/// </summary>
public sealed unsafe class ParticleDrawer : IDisposable
{
    /// <summary>
    /// Position 3, texture coordinates 2, normal 3 and colour 4. Corner and the attribute setup in
    /// EnsureCapacity must agree with this.
    /// </summary>
    private const int FloatsPerVertex = 12;

    /// <summary>
    /// Normalized because a rotation made from an axis and an angle needs a unit axis.
    /// </summary>
    private static readonly Vec3 TumbleAxis = Vec3.Normalize(new Vec3(1f, 1f, 0.5f));

    private readonly Texture sprite = ParticleSprite.Create();
    private float[] vertices = Array.Empty<float>();
    private uint vertexArray, vertexBuffer, indexBuffer;
    /// <summary>
    /// Counted in quads, not in vertices or floats.
    /// </summary>
    private int capacity;
    private float lag;

    /// <summary>
    /// Draws one system for a camera whose right and up directions (renderer space) face the quads to it, each particle
    /// where it was <paramref name="lag"/> seconds before the last step (no further back than its birth).
    /// </summary>
    public void Draw(in ParticleItem item, Vec3 cameraRight, Vec3 cameraUp, Vec3 eye, LitShader lit, TextureCache textures,
        MeshCache meshes, long frame, float bendLift, bool fogged, float lag)
    {
        this.lag = lag;
        var material = item.Renderer.SharedMaterial!;
        float bend = material.IgnoresWorldBend ? 0f : bendLift;
        // Blend also makes LitShader forget its bound variant, so it must come before Prepare.
        lit.Blend(material.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        if (item.Renderer.Mesh is { } mesh) DrawMeshes(item, mesh, material, eye, lit, textures, meshes, frame, bend, fogged);
        else DrawQuads(item, cameraRight, cameraUp, eye, material, lit, textures, frame, bend, fogged);
    }

    private void DrawQuads(in ParticleItem item, Vec3 right, Vec3 up, Vec3 eye, Material material, LitShader lit,
        TextureCache textures, long frame, float bend, bool fogged)
    {
        var particles = item.System.Particles;
        // Must precede the corner writes, since growing replaces the vertex array.
        EnsureCapacity(particles.Length);
        // Right cross up points back towards the camera and serves as the normal of all four
        // corners.
        var facing = Vec3.Normalize(Vec3.Cross(right, up));
        bool world = item.System.WorldSpace;
        float stretch = item.Renderer.VelocityStretch;
        int v = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            // With a lag of 0.02 s, a particle aged 0.005 s goes back only 0.005 s, to where it
            // was born.
            float back = MathF.Min(lag, particle.Age);
            var position = particle.Position - particle.Velocity * back;
            // World-space particles only change axes; the others also need the node's transform.
            var centre = world ? GameSpace.ToGl(position) : Vec3.Transform(GameSpace.ToGl(position), item.World);
            float half = particle.Size * 0.5f;
            // The minus sign makes a positive rotation turn clockwise on screen: at 90 degrees the
            // quad's right axis points down and its up axis points right.
            float turn = -(particle.Rotation - particle.AngularVelocity * back) * MathF.PI / 180f;
            var r = (right * MathF.Cos(turn) + up * MathF.Sin(turn)) * half;
            var u = (up * MathF.Cos(turn) - right * MathF.Sin(turn)) * half;
            // Stretching replaces both axes, so the particle's own rotation is lost unless Stretch
            // returns early.
            if (stretch > 0f) Stretch(particle.Velocity, world, item.World, facing, half, stretch, ref r, ref u);
            var c = particle.Color;
            // The corner order, lower left, lower right, upper right, upper left, is what the
            // index buffer relies on.
            v = Corner(v, centre - r - u, 0f, 1f, facing, c);
            v = Corner(v, centre + r - u, 1f, 1f, facing, c);
            v = Corner(v, centre + r + u, 1f, 0f, facing, c);
            v = Corner(v, centre - r + u, 0f, 0f, facing, c);
        }
        // Uploads only the floats written: 3 particles make 144 floats, or 576 bytes.
        fixed (float* data = vertices) Rlgl.UpdateVertexBuffer(vertexBuffer, data, v * sizeof(float), 0);

        // The corners already stand in the renderer's space and carry their colours, hence the
        // identity matrices and the white scale.
        lit.Prepare(Matrix4x4.Identity, Matrix4x4.Identity, false, material, ColorF.White,
            textures.Get(material.MainTexture ?? sprite, frame), fogged, bend, eye.Z);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElements(0, particles.Length * 6, null);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Turns the quad's long side along the motion as the camera sees it, lengthened by the distance moved in <paramref name="seconds"/>.</summary>
    private static void Stretch(Vec3 velocity, bool world, in Matrix4x4 toWorld, Vec3 facing, float half, float seconds,
        ref Vec3 right, ref Vec3 up)
    {
        var motion = world ? GameSpace.ToGl(velocity) : Vec3.TransformNormal(GameSpace.ToGl(velocity), toWorld);
        // Removes the motion towards or away from the camera, leaving the part seen across the
        // view.
        var across = motion - facing * Vec3.Dot(motion, facing);
        float length = across.Length();
        // Motion almost straight along the view has no usable direction, so the axes stay as they
        // were and nothing divides by zero.
        if (length < 1e-4f) return;
        var along = across / length;
        // Half the size plus half the distance: size 1 at speed 10 for 0.1 s gives 1, a side of 2.
        // The distance includes motion in depth.
        up = along * (half + motion.Length() * seconds * 0.5f);
        // This cross product order keeps right cross up pointing at the camera, so the winding
        // holds.
        right = Vec3.Normalize(Vec3.Cross(along, facing)) * half;
    }

    private int Corner(int v, Vec3 p, float s, float t, Vec3 normal, ColorF c)
    {
        var f = vertices;
        f[v] = p.X; f[v + 1] = p.Y; f[v + 2] = p.Z;
        f[v + 3] = s; f[v + 4] = t;
        f[v + 5] = normal.X; f[v + 6] = normal.Y; f[v + 7] = normal.Z;
        f[v + 8] = c.R; f[v + 9] = c.G; f[v + 10] = c.B; f[v + 11] = c.A;
        return v + FloatsPerVertex;
    }

    private void DrawMeshes(in ParticleItem item, Mesh mesh, Material material, Vec3 eye, LitShader lit,
        TextureCache textures, MeshCache meshes, long frame, float bend, bool fogged)
    {
        var parts = meshes.Get(mesh, frame).Parts;
        uint texture = textures.Get(material.MainTexture, frame);
        bool world = item.System.WorldSpace;
        var particles = item.System.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            float back = MathF.Min(lag, particle.Age);
            // Pieces tumble about a slanted axis, so a spin shows more than one face.
            var spin = Quaternion.CreateFromAxisAngle(TumbleAxis, (particle.Rotation - particle.AngularVelocity * back) * MathF.PI / 180f);
            // Row-vector order: scale first, then spin, then move, so the piece spins about its
            // own origin.
            var local = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateFromQuaternion(spin) *
                        Matrix4x4.CreateTranslation(particle.Position - particle.Velocity * back);
            var model = world ? GameSpace.ToGl(local) : GameSpace.ToGl(local) * item.World;
            Matrix4x4.Invert(model, out var inverse);
            // The inverse transpose keeps normals perpendicular to their faces under uneven
            // scaling. The particle's colour goes in as the colour scale, as the mesh has none per
            // vertex.
            lit.Prepare(model, Matrix4x4.Transpose(inverse), false, material, particle.Color, texture, fogged, bend, eye.Z);
            for (int p = 0; p < parts.Count; p++)
            {
                Rlgl.EnableVertexArray(parts[p].VertexArray);
                Rlgl.DrawVertexArrayElements(0, parts[p].IndexCount, null);
            }
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Grows the buffers to hold this many quads; only when a system outgrows every earlier one.</summary>
    private void EnsureCapacity(int quads)
    {
        if (quads <= capacity) return;
        Release();
        // At least doubles, so slow growth seldom reallocates: 300 quads give 300, then 310 give
        // 600. Old contents are not copied, because DrawQuads rewrites them.
        capacity = Math.Max(quads, Math.Max(256, capacity * 2));
        vertices = new float[capacity * 4 * FloatsPerVertex];
        var indices = new ushort[capacity * 6];
        for (int q = 0; q < capacity; q++)
        {
            // Two triangles share the diagonal; quad 1 gets 4, 5, 6 and 4, 6, 7.
            int i = q * 6, v = q * 4;
            // Counter-clockwise in the renderer's space, seen from the camera.
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        vertexArray = Rlgl.LoadVertexArray();
        // Bound while the buffers load, so the vertex array records the attributes and the index
        // buffer.
        Rlgl.EnableVertexArray(vertexArray);
        fixed (float* data = vertices) vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(float), true);
        VertexLayout.EnableBaseAttributes(FloatsPerVertex);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, FloatsPerVertex * sizeof(float), VertexLayout.BaseFloats * sizeof(float));
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* data = indices) indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        // Zero means nothing is loaded, which makes the first growth and a repeated call harmless.
        if (vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = 0;
    }

    public void Dispose() => Release();
}
