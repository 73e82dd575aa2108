#version 330

// Depth from the main light for the shadow map, bent like the world so shadows land where things are drawn.

layout(location = 0) in vec3 vertexPosition;

uniform mat4 matModel;
uniform mat4 matLight;
uniform vec2 bend;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    float ahead = max(world.z - bend.y, 0.0);
    world.y += bend.x * ahead * ahead;
    gl_Position = matLight * world;
}
