#version 330

// The world's one surface shader, fragment half: main colour and texture, the main light with Blinn-Phong
// specular and filtered shadows, a rim light, emission, a fresnel reflection tint, the flash tint and linear fog.
// The renderer compiles it in variants (LIT, SHADOWS, FOG, TEXTURED, RIM defined or not), so a plain, unfogged,
// untextured or rimless surface pays nothing for what it does not use: software rasterisers run both sides of every
// branch.
// FOGGED_OUT is for a surface wholly beyond the fog's end, where the fog is complete: the fog's colour at the
// surface's own alpha, which is what the fogged variants give there.

in vec3 fragWorld;
in float fragHeight;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragLight;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2DShadow shadowMap;   // compares in the lookup and filters the four nearest results

uniform vec4 colDiffuse;
uniform vec4 specColor;
uniform vec4 rimColor;
uniform vec4 emissionColor;
uniform vec4 reflectColor;
uniform vec4 tintColor;      // 0.5 grey leaves the colour as it is; white doubles it (a flash)
uniform vec4 surface;        // x: shininess, y: rim power, z: receives shadows, w: additive (fog fades it out)
uniform vec2 groundShade;    // x: how much darker at the ground, y: 1 / the height it fades out over

uniform vec3 cameraPosition;
uniform vec3 lightDirection; // the way the light travels
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform vec2 fogRange;       // x: start, y: 1 / (end - start)
uniform float shadowBias;    // depth bias, four times as much on surfaces turned from the light

out vec4 finalColor;

#ifdef SHADOWS
float lightVisibility(float facing)
{
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float depth = p.z - shadowBias * (1.0 + 3.0 * (1.0 - facing));
    // One lookup: the GL compares the four nearest depths and blends the answers, a 2 x 2 filter for the
    // price of one tap. Surfaces turned from the light fade into their own shade instead of stepping.
    float lit = texture(shadowMap, vec3(p.xy, depth));
    return mix(1.0, lit, surface.z * smoothstep(0.0, 0.2, facing));
}
#endif

void main()
{
#ifdef TEXTURED
    vec4 texel = texture(texture0, fragTexCoord);
#else
    vec4 texel = vec4(1.0);
#endif
    vec4 base = colDiffuse * texel * fragColor;
    vec3 color = base.rgb;

#ifdef LIT
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(cameraPosition - fragWorld);
    vec3 l = -lightDirection;
    float facing = max(dot(n, l), 0.0);
#ifdef SHADOWS
    float visible = lightVisibility(facing);
#else
    float visible = 1.0;
#endif
    float specular = facing > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), surface.x) : 0.0;
    float grazing = 1.0 - max(dot(n, v), 0.0);
    float t = clamp(fragHeight * groundShade.y, 0.0, 1.0);
    float occlusion = 1.0 - groundShade.x * (1.0 - t * t * (3.0 - 2.0 * t));

    color = base.rgb * (ambientColor + lightColor * facing * visible) * occlusion
          + specColor.rgb * lightColor * specular * visible
#ifdef RIM
          + rimColor.rgb * pow(grazing, surface.y)
#endif
          + reflectColor.rgb * (reflectColor.a * grazing * grazing * grazing)
          + emissionColor.rgb * texel.rgb;
#endif

    color *= 2.0 * tintColor.rgb;
    float alpha = base.a * 2.0 * tintColor.a;
#ifdef FOGGED_OUT
    color = fogColor;
#endif

#ifdef FOG
    float fog = clamp((distance(fragWorld, cameraPosition) - fogRange.x) * fogRange.y, 0.0, 1.0);
    color = mix(mix(color, fogColor, fog), color * (1.0 - fog), surface.w);
#endif
    finalColor = vec4(color, alpha);
}
