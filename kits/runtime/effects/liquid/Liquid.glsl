#pragma property _MainTex texture
#pragma property _Color color 1 1 1 1
#pragma property _EmissionColor color 0 0 0 0
#pragma property _SEmissionColor color 0 0 0 0
#pragma property _anchor vector 0 -1 0 0
#pragma property _point vector 0 0 0 0
#pragma property _level float 0.5
#pragma property _localHeight float 0
#pragma property _TL vector 0 0 0 0
#pragma property _TR vector 0 0 0 0
#pragma property _BL vector 0 0 0 0
#pragma property _BR vector 0 0 0 0
#pragma property _CENTER vector 0 0 0 0
#pragma cull off

#pragma name Quelto/Liquid
#pragma name Quelto/Liquid_Texture
#pragma define PROJECTED

#pragma fragment
vec3 inWorld(vec4 local) { return (uModel * vec4(local.xyz, 1.0)).xyz; }

// The container is cut off at the surface, and its inside, seen through the cut, passes for that surface.
vec4 fragment()
{
    vec3 up = normalize(inWorld(vec4(0.0)) - inWorld(_anchor));
    float depth = dot(inWorld(_point) - vWorld, up);
    if (_level <= 0.0 || depth < 0.0)
        discard;

    if (gl_FrontFacing)
        return vec4(lit(_Color.rgb, 0.6) + _EmissionColor.rgb, 1.0);

    vec3 surface = mix(_Color.rgb, vec3(1.0), 0.3);
#ifdef PROJECTED
    vec3 toEye = uEye - vWorld;
    vec3 fromCenter = vWorld + toEye * depth / dot(toEye, up) - inWorld(_CENTER);
    vec3 across = inWorld(_TR) - inWorld(_TL);
    vec3 along = inWorld(_TL) - inWorld(_BL);
    vec2 place = 0.5 + vec2(dot(fromCenter, across) / dot(across, across), dot(fromCenter, along) / dot(along, along));
    vec4 picture = textureLod(_MainTex, place, 0.0);
    surface *= mix(vec3(1.0), picture.rgb, picture.a);
#endif
    return vec4(surface + _SEmissionColor.rgb, 1.0);
}
