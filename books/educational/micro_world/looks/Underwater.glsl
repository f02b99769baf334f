#pragma name MicroWorld/Underwater
#pragma property _MainTex texture
#pragma property _Color color 1 1 1 1
#pragma property _WaveDirection float 0
#pragma property _StaticSide float 0
#pragma property _WaveFrequency float 1
#pragma property _WaveForce float 0.1
#pragma property _WaveSpeed float 1
#pragma property _Brightness float 1

// The camera picture seen through water. Waves run across it (_WaveDirection 0: they shift it sideways and travel upwards; 1: they
// shift it up and down and travel sideways). With _StaticSide at 1 or 2 the low or the high edge stays still and the waves grow
// towards the other one. _WaveForce is the largest shift, as a share of a tenth of the picture.
#pragma fragment
vec4 fragment()
{
    vec2 across = _WaveDirection < 0.5 ? vMeshUv : vMeshUv.yx;
    float reach = _StaticSide < 0.5 ? 1.0 : (_StaticSide < 1.5 ? across.y : 1.0 - across.y);
    float shift = sin(6.2831853 * (_WaveFrequency * across.y * 3.0 - uTime * _WaveSpeed * 0.5)) * _WaveForce * 0.1 * reach;
    vec2 offset = _WaveDirection < 0.5 ? vec2(shift, 0.0) : vec2(0.0, shift);
    vec2 at = clamp(vUv + offset * _MainTex_ST.xy, min(_MainTex_ST.zw, _MainTex_ST.zw + _MainTex_ST.xy) + 0.001,
        max(_MainTex_ST.zw, _MainTex_ST.zw + _MainTex_ST.xy) - 0.001);
    vec4 picture = texture(_MainTex, at) * _Color;
    return vec4(picture.rgb * _Brightness, 1.0);
}
