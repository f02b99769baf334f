#pragma name Quelto/UVPaint/Painted
#pragma property _MainTex texture
#pragma property _Color color 1 1 1 1
#pragma property _MaskTexture texture black
#pragma fragment

vec4 fragment()
{
    vec4 paint = texture(_MaskTexture, vMeshUv);
    return vec4(lit(mainTexture().rgb * _Color.rgb * (1.0 - paint.a) + paint.rgb), 1.0);
}
