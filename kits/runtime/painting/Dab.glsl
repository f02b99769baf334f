#pragma name Quelto/UVPaint/Dab
#pragma property _MainTex texture black
#pragma property _PrepareUV float 0
#pragma property _PainterPosition vector 0 0 0 0
#pragma property _PainterColor color 1 0 0 1
#pragma property _Radius float 1
#pragma property _Hardness float 1
#pragma property _Strength float 1
#pragma cull off
#pragma depth-test off

#pragma vertex
void vertex()
{
    emit(aPosition, aNormal);
    gl_Position = vec4(aUv * 2.0 - 1.0, 0.0, 1.0);
}

#pragma fragment
// The paint is premultiplied, so that filtering draws no dark rim round a dab.
vec4 fragment()
{
    if (_PrepareUV > 0.5)
        return vec4(1.0);

    float core = _Radius * min(_Hardness, 0.97);
    float cover = (1.0 - smoothstep(core, _Radius, distance(vWorld, _PainterPosition.xyz))) * _Strength * _PainterColor.a;
    return mix(texture(_MainTex, vMeshUv), vec4(_PainterColor.rgb, 1.0), clamp(cover, 0.0, 1.0));
}
