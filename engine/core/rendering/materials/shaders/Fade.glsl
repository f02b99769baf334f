// Meshes that fade: the alpha is the picture's times _Opacity, times 1 - _OpacityInvert, and times the red of _AlphaMask, a grey
// picture on the mesh's own coordinates that cuts a shape out of it.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _Opacity float 1
#pragma property _OpacityInvert float 0
#pragma property _AlphaMask texture
#pragma property _Brightness float 1
#pragma property _Cutoff float 0
#pragma blend alpha

#pragma name Lit/Fade

#pragma name Unlit/Fade
#pragma define UNLIT
#pragma cull off

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _Color * vColor;
    vec4 mask = texture(_AlphaMask, vMeshUv * _AlphaMask_ST.xy + _AlphaMask_ST.zw);
    float alpha = surface.a * mask.r * mask.a * clamp(_Opacity, 0.0, 1.0) * clamp(1.0 - _OpacityInvert, 0.0, 1.0);
#ifdef UNLIT
    return vec4(surface.rgb * _Brightness, alpha);
#else
    return vec4(lit(surface.rgb) * _Brightness, alpha);
#endif
}
