// A lit surface whose look _Blend turns into the picture _BlendTex.
#pragma name Quelto/CrossFadeToTexture
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _BlendTex texture
#pragma property _Blend float 1
#pragma property _Gloss float 0.25

#pragma fragment
vec4 fragment()
{
    vec4 surface = mix(mainTexture() * _Color * vColor, texture(_BlendTex, vUv), _Blend);
    return vec4(lit(surface.rgb, _Gloss), surface.a);
}
