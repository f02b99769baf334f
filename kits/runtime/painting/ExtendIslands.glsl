#pragma name Quelto/UVPaint/Extend
#pragma property _MainTex texture black
#pragma property _UVIslands texture black
#pragma property _OffsetUV float 1
#pragma cull off
#pragma fragment

// A texel outside the islands takes the mean of its neighbours inside them.
vec4 fragment()
{
    if (textureLod(_UVIslands, vUv, 0.0).r > 0.5)
        return textureLod(_MainTex, vUv, 0.0);

    vec4 sum = vec4(0.0);
    float weight = 0.0;
    for (int i = 0; i < 9; i++)
    {
        vec2 neighbour = vUv + vec2(i % 3 - 1, i / 3 - 1) * _OffsetUV / uTargetSize;
        sum += textureLod(_MainTex, neighbour, 0.0);
        weight += textureLod(_UVIslands, neighbour, 0.0).r;
    }

    return sum / max(weight, 0.001);
}
