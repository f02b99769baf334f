// Texture times colour times vertex colour, whatever the light, and times _Brightness.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _Cutoff float 0
#pragma property _Brightness float 1

#pragma name Unlit
#pragma name Unlit/Color
#pragma name Unlit/Texture

#pragma name Unlit/Transparent
#pragma blend alpha

#pragma name Quelto/TransparentUnlit
#pragma blend alpha

#pragma name Unlit/Additive
#pragma blend additive
#pragma cull off

#pragma name Sprite
#pragma blend alpha
#pragma cull off

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _Color * vColor;
    return vec4(surface.rgb * _Brightness, surface.a);
}
