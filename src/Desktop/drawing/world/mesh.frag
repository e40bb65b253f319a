#if defined(QuickShadows) && defined(GL_ARB_texture_gather)
#extension GL_ARB_texture_gather : require
#define Gather
#endif

#ifdef Dissolve
uniform float solidity;

in vec3 localPosition;

const float EdgeWidth = 0.14;

// Smooth blotches from 0 to 1 that stay on the body as it moves.
float blotches(vec3 p)
{
    vec3 waves = sin(p * 7.0 + 1.7 * sin(p.yzx * 9.0 + vec3(1.0, 2.0, 4.0)));
    return clamp(0.5 + (waves.x + waves.y + waves.z) * 0.19, 0.0, 1.0);
}
#endif

#ifdef Shadows
uniform sampler2D shadowMap;
uniform float shadowMapSize;
uniform float shadowStrength;
uniform float shadowDistance;

in vec3 sunShare;
in vec3 shadowPoint;

#ifdef Gather
// Four texels in one look-up: a harder edge, at a quarter of the cost in software.
float blockedAround(vec2 at, float pointDepth)
{
    vec2 corner = floor(at + 0.5);
    vec2 f = at + 0.5 - corner;
    vec4 hits = step(textureGather(shadowMap, corner / shadowMapSize), vec4(pointDepth));
    return mix(mix(hits.w, hits.z, f.x), mix(hits.x, hits.y, f.x), f.y);
}
#else
// How much of each of three texels lies under a window two texels wide.
vec3 texelWeights(float f)
{
    return vec3(1.0 - f, 1.0, f) * 0.5;
}

float blockedInRow(ivec2 middle, float pointDepth, vec3 weights)
{
    vec3 depths = vec3(
        texelFetch(shadowMap, middle - ivec2(1, 0), 0).r,
        texelFetch(shadowMap, middle, 0).r,
        texelFetch(shadowMap, middle + ivec2(1, 0), 0).r);
    return dot(step(depths, vec3(pointDepth)), weights);
}

// Nine texels, weighed so that an edge is soft.
float blockedAround(vec2 at, float pointDepth)
{
    ivec2 texel = ivec2(at);
    vec3 across = texelWeights(fract(at.x));
    vec3 rows = vec3(
        blockedInRow(texel - ivec2(0, 1), pointDepth, across),
        blockedInRow(texel, pointDepth, across),
        blockedInRow(texel + ivec2(0, 1), pointDepth, across));
    return dot(rows, texelWeights(fract(at.y)));
}
#endif

// Nothing is blocked beyond the map.
float blocked()
{
    vec2 at = clamp(shadowPoint.xy, 1.0, shadowMapSize - 2.0);
    return at == shadowPoint.xy ? blockedAround(at, min(shadowPoint.z, 0.9999)) : 0.0;
}
#endif

#ifndef DepthOnly
uniform vec4 fogColor;
uniform float fogStart;
uniform float fogPerUnit;
uniform float fogEasing;

in vec4 litColor;
in float depth;

out vec4 result;
#endif

void main()
{
#ifdef Dissolve
    float fromEdge = solidity * (1.0 + EdgeWidth) - blotches(localPosition);
    if (fromEdge < 0.0)
        discard;
#endif

#ifndef DepthOnly
    vec3 color = litColor.rgb;

#ifdef Shadows
    float fade = clamp((1.0 - depth / shadowDistance) * 8.0, 0.0, 1.0);
    color -= sunShare * (blocked() * shadowStrength * fade);
#endif

#ifdef Dissolve
    float heat = clamp(1.0 - fromEdge / EdgeWidth, 0.0, 1.0);
    color = mix(color, mix(vec3(1.0, 0.35, 0.05), vec3(1.0, 0.95, 0.6), heat * heat), min(heat * 3.0, 1.0));
#endif

    float clear = 1.0 - clamp((depth - fogStart) * fogPerUnit, 0.0, 1.0);
    clear *= mix(1.0, clear * clear, fogEasing);
    float alpha = clamp(litColor.a, 0.0, 1.0);
    result = vec4(mix(fogColor.rgb, color, clear), 1.0) * alpha;
#endif
}
