// A soft line round what a second camera drew of one layer. _MainTex is that drawing on black, _SceneTex the picture the line
// goes on, in _Color as strong as _Intencity and _Width pixels wide. Quelto/OutlineMask draws the shapes for it, in white.
#pragma property _MainTex texture
#pragma property _SceneTex texture
#pragma property _Color color 1 1 1 1
#pragma property _Intencity float 1
#pragma property _Width float 3
#pragma cull off

#pragma name Quelto/BlurOutline
#pragma name Hidden/BlurOutlineAndroid

#pragma name Quelto/OutlineMask
#pragma define MASK

#pragma fragment
float covered(vec2 uv)
{
    vec3 shape = texture(_MainTex, uv).rgb;
    return step(0.02, max(shape.r, max(shape.g, shape.b)));
}

vec4 fragment()
{
#ifdef MASK
    return vec4(1.0);
#else
    vec2 pixel = 1.0 / uTargetSize;
    float around = 0.0;
    for (int i = 0; i < 12; i++)
    {
        vec2 way = vec2(cos(float(i) * 0.5236), sin(float(i) * 0.5236)) * pixel * _Width;
        around += covered(vUv + way) + covered(vUv + way * 0.5);
    }

    float line = clamp(around / 6.0, 0.0, 1.0) * (1.0 - covered(vUv));
    vec4 scene = texture(_SceneTex, vUv);
    return vec4(mix(scene.rgb, _Color.rgb, line * clamp(_Intencity, 0.0, 1.0) * _Color.a), scene.a);
#endif
}
