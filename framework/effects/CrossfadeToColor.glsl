// A lit surface that _Blend turns into the flat _Color. As _Color is taken for that, the surface's own tint is in _OwnColor.
#pragma name Quelto/CrossfadeToColor
#pragma property _Color color 0 0 1 1
#pragma property _OwnColor color 1 1 1 1
#pragma property _MainTex texture
#pragma property _Blend float 1
#pragma property _Gloss float 0.25

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _OwnColor * vColor;
    return vec4(mix(lit(surface.rgb, _Gloss), _Color.rgb, _Blend), surface.a * mix(1.0, _Color.a, _Blend));
}
