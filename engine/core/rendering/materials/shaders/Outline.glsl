// A line around a mesh, _Outline of the picture's width thick. Add it as a renderer's last material.
#pragma property _OutlineColor color 0 0 0 1
#pragma property _Outline float 0.005
#pragma name Outline
#pragma cull front

#pragma vertex
void vertex()
{
    emit(aPosition, aNormal);
    vec2 outward = (uViewProjection * vec4(vNormal, 0.0)).xy;
    gl_Position.xy += outward / max(length(outward), 1e-5) * vec2(1.0, uTargetSize.x / uTargetSize.y) * 2.0 * _Outline * gl_Position.w;
}

#pragma fragment
vec4 fragment()
{
    return _OutlineColor;
}
