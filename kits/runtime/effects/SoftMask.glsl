#pragma name Quelto/SoftMask
#pragma property _MainTex texture
#pragma property _AlphaMask texture
#pragma property _CutOff float 0
#pragma property _HardBlend float 0
#pragma property _FlipAlphaMask float 0
#pragma property _NoOuterClip float 0
#pragma cull off
#pragma blend alpha
#pragma fragment

// A canvas is drawn as one mesh, so vLocal is the place on the canvas.
vec4 fragment()
{
    vec2 place = vLocal.xy * _AlphaMask_ST.xy + _AlphaMask_ST.zw;
    vec2 nearest = clamp(place, 0.0, 1.0);
    float mask = textureLod(_AlphaMask, clamp(place, 0.005, 0.995), 0.0).a;
    mask = mix(mask, 1.0 - mask, _FlipAlphaMask);
    mask = mask > _CutOff ? max(mask, _HardBlend) : 0.0;
    if (place != nearest)
        mask *= _NoOuterClip;

    return interfaceColor() * vec4(1.0, 1.0, 1.0, mask);
}
