#version 330

// The world's one surface shader, vertex half. Positions arrive in the renderer's right-handed space.

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;   // particles colour each quad; meshes leave it white

uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matViewProjection;
uniform mat4 matLight;
uniform vec4 uvTransform;   // xy: scale, zw: offset
uniform vec2 bend;          // x: lift per squared unit ahead, y: the z the distance ahead is counted from
uniform float shadowNormalOffset; // how far along the normal the shadow map is read, in world units

out vec3 fragWorld;
out float fragHeight;       // above the ground, before the bend lifts it
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragLight;
out vec4 fragColor;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = mat3(matNormal) * vertexNormal;

    fragHeight = world.y;

    // The world bends upwards (or down) with the square of the distance ahead; the normal follows the slope.
    float ahead = max(world.z - bend.y, 0.0);
    world.y += bend.x * ahead * ahead;
    normal.z -= 2.0 * bend.x * ahead * normal.y;

    fragWorld = world.xyz;
    fragNormal = normal;
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    // Read a little off the surface, so it never shades itself; the depth bias can then stay small enough
    // that shadows still touch what casts them.
    fragLight = matLight * vec4(world.xyz + normalize(normal) * shadowNormalOffset, 1.0);
    fragColor = vertexColor;
    gl_Position = matViewProjection * world;
}
