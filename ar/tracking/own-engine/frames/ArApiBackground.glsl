// The camera's picture, stretched between the four points of it that lie in the corners of the screen.
#pragma name ArApi/Background
#pragma property _MainTex texture
#pragma property _UvTopLeftRight vector 0 1 1 1
#pragma property _UvBottomLeftRight vector 0 0 1 0
#pragma depth-write off
#pragma depth-test off

#pragma vertex
void vertex()
{
    emit(aPosition, aNormal);
    vec4 row = mix(_UvBottomLeftRight, _UvTopLeftRight, aUv.y);
    vUv = mix(row.xy, row.zw, aUv.x);
}

#pragma fragment
vec4 fragment()
{
    return vec4(mainTexture().rgb, 1.0);
}
