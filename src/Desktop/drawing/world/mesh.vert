// Faces are flat, so all lighting but shadows and fog is done here.
layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
layout(location = 2) in vec4 color;

uniform mat4 toWorld;
uniform mat4 toClip;

#ifdef Dissolve
out vec3 localPosition;
#endif

#ifndef DepthOnly
uniform vec4 tint;
uniform float lit;
uniform float flash;
uniform float opaque;
uniform vec4 depthPlane;
uniform vec3 toSun;
uniform vec4 sunColor;
uniform vec4 ambientSky;
uniform vec4 ambientGround;

out vec4 litColor;
out float depth;
#endif

#ifdef Shadows
uniform mat4 toShadowMap;
uniform float shadowTexel;

out vec3 sunShare;
out vec3 shadowPoint;
#endif

void main()
{
    vec4 world = toWorld * vec4(position, 1.0);
    gl_Position = toClip * world;

#ifdef Dissolve
    localPosition = position;
#endif

#ifndef DepthOnly
    // Cofactors keep a normal square to its face under uneven scales; the sign is for mirror images.
    mat3 m = mat3(toWorld);
    mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    vec3 facing = normalize(cofactors * normal) * (dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0);

    vec4 surface = color * tint;
    vec3 ambient = mix(ambientGround.rgb, ambientSky.rgb, facing.y * 0.5 + 0.5);
    float sunward = max(dot(facing, toSun), 0.0);
    vec3 sun = sunColor.rgb * sunward;
    vec3 shaded = lit > 0.0 ? surface.rgb * (ambient + sun) : surface.rgb;
    litColor = vec4(mix(shaded, vec3(1.0), flash), max(surface.a, opaque));
    depth = dot(depthPlane, world);
#endif

#ifdef Shadows
    sunShare = surface.rgb * sun * (1.0 - flash);
    // Lifted off its face, the more so the lower the sun stands on it, a point does not shade itself.
    vec3 lift = (facing * 2.0 * sqrt(1.001 - sunward * sunward) + toSun * 0.7) * shadowTexel;
    shadowPoint = (toShadowMap * vec4(world.xyz + lift, 1.0)).xyz;
#endif
}
