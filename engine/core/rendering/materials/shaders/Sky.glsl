// A sky round the eye: _SkyColor overhead, _HorizonColor at the horizon and _GroundColor below, times a panorama in _MainTex
// whose width goes once round and whose height runs from straight down to straight up.
#pragma name Sky
#pragma property _SkyColor color 0.36 0.6 0.92 1
#pragma property _HorizonColor color 0.86 0.92 0.96 1
#pragma property _GroundColor color 0.62 0.6 0.56 1
#pragma property _MainTex texture
#pragma queue 1000
#pragma cull front
#pragma depth-write off
#pragma depth-test off
#pragma fog off

#pragma fragment
vec4 fragment()
{
    vec3 toSky = normalize(vWorld - uEye);
    float height = toSky.y;
    vec3 colour = height >= 0.0
        ? mix(_HorizonColor.rgb, _SkyColor.rgb, pow(height, 0.6))
        : mix(_HorizonColor.rgb, _GroundColor.rgb, pow(-height, 0.4));
#ifdef TEXTURED
    vec2 around = vec2(atan(toSky.x, toSky.z) / 6.2831853 + 0.5, asin(clamp(height, -1.0, 1.0)) / 3.1415927 + 0.5);
    // Without mip maps, the seam where the angle wraps round shows no line.
    colour *= textureLod(_MainTex, around * _MainTex_ST.xy + _MainTex_ST.zw, 0.0).rgb;
#endif
    return vec4(colour, 1.0);
}
