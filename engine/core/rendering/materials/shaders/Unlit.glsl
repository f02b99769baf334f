// Texture times colour times vertex colour, whatever the light.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _Cutoff float 0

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
    return mainTexture() * _Color * vColor;
}
