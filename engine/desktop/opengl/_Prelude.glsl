// What every shader may use. The compiler drops whatever a shader leaves unused.
uniform mat4 uModel;
uniform mat3 uNormalMatrix;
uniform mat4 uView;
uniform mat4 uViewProjection;

// Both stages declare these. A software renderer may hand them to the fragment stage from the vertex stage instead, as values that
// stay the same over a triangle: it reads a uniform for every block of pixels, and such a value for almost nothing.
uniform vec3 uEye;
uniform float uTime;
uniform vec2 uTargetSize;
uniform vec3 uToSun;
uniform vec3 uSunColor;
uniform vec3 uAmbient;
uniform float uShadowStrength;
uniform int uLampCount;
uniform vec4 uFog;
uniform vec4 uFogColor;
uniform float uCutoff;

#ifdef VERTEX
#define VARYING out
#else
#define VARYING in
#endif

VARYING vec2 vUv;
VARYING vec2 vMeshUv;
VARYING vec2 vMeshUv2;
#ifdef ONECOLOUR
flat VARYING vec4 vColor;
#else
VARYING vec4 vColor;
#endif
VARYING vec3 vNormal;
VARYING vec3 vData;
VARYING vec3 vLocal;
VARYING vec3 vWorld;
VARYING vec3 vShadow;

#ifdef VERTEX
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;
layout(location = 4) in vec2 aUv2;

uniform vec4 uTint;
uniform vec4 uClip;
uniform mat4 uWorldToShadow;
uniform float uShadowOffset;

#ifdef CLIPPED
// Clipping triangles costs a software renderer far less than discarding pixels.
void clipTo(vec4 area, vec2 point)
{
    gl_ClipDistance[0] = point.x - area.x;
    gl_ClipDistance[1] = point.y - area.y;
    gl_ClipDistance[2] = area.z - point.x;
    gl_ClipDistance[3] = area.w - point.y;
}
#else
void clipTo(vec4 area, vec2 point) {}
#endif

void emit(vec3 position, vec3 normal)
{
    vec4 world = uModel * vec4(position, 1.0);
    gl_Position = uViewProjection * world;
    vUv = aUv * _MainTex_ST.xy + _MainTex_ST.zw;
    vMeshUv = aUv;
    vMeshUv2 = aUv2;
    vColor = aColor * uTint;
    vNormal = normalize(uNormalMatrix * normal);
    vData = aNormal;
    vLocal = position;
    vWorld = world.xyz;
    vShadow = (uWorldToShadow * vec4(world.xyz + vNormal * uShadowOffset, 1.0)).xyz * 0.5 + 0.5;
    clipTo(uClip, position.xy);
}

// The mesh's colours times one that is the same for all the vertices of a draw.
void emit(vec3 position, vec3 normal, vec4 tint)
{
    emit(position, normal);
    vColor *= tint;
}

// Leaves out the part of the surface on which no shadow can fall.
void clipToShadowMap()
{
#ifdef SHADOWS
    clipTo(vec4(0.0, 0.0, 1.0, 1.0), vShadow.xy);
#else
    clipTo(vec4(0.0), vec2(1.0));
#endif
}

#else
uniform sampler2DShadow uShadowMap;
uniform vec4 uLamps[24];

// How much of the surface's own colour the scene's fog leaves: uFog holds the mode, the density, the start and the end.
float fogVisibility()
{
    float distance = length(vWorld - uEye);
    float thickness = uFog.y * distance;
    float visible = uFog.x < 0.5 ? (uFog.w - distance) / (uFog.w - uFog.z)
        : exp(uFog.x < 1.5 ? -thickness : -thickness * thickness);
    return clamp(visible, 0.0, 1.0);
}

vec4 mainTexture()
{
#ifdef TEXTURED
    return texture(_MainTex, vUv);
#else
    return vec4(1.0);
#endif
}

// vData is the vertex's ink: z >= 0 for a rounded shape, -1 for a distance-field letter, -2 for a premultiplied picture.
float inkCoverage(float depth)
{
    return clamp(depth / max(length(vec2(dFdx(depth), dFdy(depth))), 1e-6) + 0.5, 0.0, 1.0);
}

// What a canvas shows at this point, for the shaders of its graphics.
vec4 interfaceColor()
{
    vec4 picture = mainTexture();
    float depth = 1.0 - length(max(vData.xy, 0.0)) - min(max(vData.x, vData.y), 0.0);
    float shape = inkCoverage(depth) - (vData.z > 0.0 ? inkCoverage(depth - vData.z) : 0.0);
    float letter = inkCoverage(picture.a - vData.x);

    if (vData.z < -1.5)
        return vec4(picture.rgb / max(picture.a, 0.004), picture.a) * vColor;
    if (vData.z < -0.5)
        return vec4(vColor.rgb, vColor.a * letter);

    return (vUv.x < -5000.0 ? vec4(1.0) : picture) * vec4(vColor.rgb, vColor.a * shape);
}

#ifdef SHADOWS
float shadowTap(float x, float y)
{
    // Whatever lies beyond the casters counts as being just behind them.
    return textureLod(uShadowMap, vec3(vShadow.xy + vec2(x, y) / SHADOW_SIZE, min(vShadow.z, 0.999)), 0.0);
}

// 1 in the sun, 0 in full shadow.
float sunlight()
{
    float sum = shadowTap(-1.2, -0.4) + shadowTap(0.4, -1.2) + shadowTap(1.2, 0.4) + shadowTap(-0.4, 1.2);
    return mix(1.0, sum / 4.0, uShadowStrength);
}

float softSunlight()
{
    float sum = shadowTap(0.0, 0.0)
        + shadowTap(-1.6, -0.6) + shadowTap(0.6, -1.6) + shadowTap(1.6, 0.6) + shadowTap(-0.6, 1.6)
        + shadowTap(-1.4, -2.9) + shadowTap(2.9, -1.4) + shadowTap(1.4, 2.9) + shadowTap(-2.9, 1.4);
    return mix(1.0, sum / 9.0, uShadowStrength);
}
#else
float sunlight() { return 1.0; }
float softSunlight() { return 1.0; }
#endif

vec3 lamplight(vec3 normal)
{
    vec3 sum = vec3(0.0);
#ifdef LAMPS
    for (int i = 0; i < uLampCount; i++)
    {
        vec4 place = uLamps[3 * i];
        vec4 cone = uLamps[3 * i + 2];
        vec3 offset = place.xyz - vWorld;
        vec3 toLamp = normalize(offset);
        float reach = max(1.0 - dot(offset, offset) * place.w, 0.0);
        float beam = smoothstep(cone.w, mix(cone.w, 1.0, 0.25), dot(-toLamp, cone.xyz));
        sum += uLamps[3 * i + 1].rgb * (reach * reach * beam * max(dot(normal, toLamp) * 0.85 + 0.15, 0.0));
    }
#endif
    return sum;
}

// Sky above, a warm table below, a sun whose light wraps a little way round, and a fill from the eye: a child walks all round a
// figure, and no side of it may be dull.
vec3 lit(vec3 albedo, float gloss)
{
    vec3 normal = vNormal * (inversesqrt(dot(vNormal, vNormal)) * (gl_FrontFacing ? 1.0 : -1.0));
    vec3 toEye = normalize(uEye - vWorld);
    float facing = dot(normal, uToSun);
    float direct = max(facing, 0.0) * sunlight();
    float wrapped = facing * 0.5 + 0.5;
    float towards = dot(normal, toEye);
    float square = max(towards, 0.0);
    vec3 ambient = uAmbient * mix(vec3(0.9, 0.82, 0.74), vec3(1.0), normal.y * 0.5 + 0.5);
    float fill = 0.42 * square * (1.0 - direct);
    vec3 light = ambient + uSunColor * (0.58 * direct + 0.34 * wrapped + fill) + lamplight(normal);

    // The halfway vector between two unit vectors is as long as the root of 2 + 2 times the cosine between them.
    float aligned = max((facing + towards) * inversesqrt(max(2.0 + 2.0 * dot(uToSun, toEye), 1e-8)), 0.0);
    float highlight = aligned / (40.0 - 39.0 * aligned);
    float edge = 1.0 - square;
    return albedo * light + gloss * (uSunColor * (2.0 * highlight * direct) + ambient * (0.6 * edge * edge * edge));
}

vec3 lit(vec3 albedo)
{
    return lit(albedo, 0.25);
}
#endif
