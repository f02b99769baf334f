// Takes its shading from a picture of a lit ball, in which mid grey changes nothing.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _MatCap texture

#pragma name MatCap
#pragma name MatCap/Vertex/Textured Multiply

#pragma name MatCap/Vertex/Textured Add
#pragma define ADD

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _Color * vColor;
    vec3 ball = texture(_MatCap, normalize(mat3(uView) * vNormal).xy * 0.49 + 0.5).rgb * 2.0;
#ifdef ADD
    return vec4(surface.rgb + ball - 1.0, surface.a);
#else
    return vec4(surface.rgb * ball, surface.a);
#endif
}
