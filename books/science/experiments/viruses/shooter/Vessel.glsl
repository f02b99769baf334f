#pragma name Viruses/Vessel
#pragma property _Color color 0.78 0.16 0.2 1
#pragma property _BendAmount vector 0 0 0 0
#pragma cull off

// The vessel's far end follows its wandering mouth: the bend grows with the square of the distance along the mesh (its second
// texture coordinate), sideways by x and up by z.
#pragma vertex
void vertex()
{
    float far = aUv.y * aUv.y;
    emit(aPosition + vec3(_BendAmount.x, 0.0, _BendAmount.z) * far, aNormal);
}

// Soft bands run down the wall towards the reader, as if the blood flowed.
#pragma fragment
vec4 fragment()
{
    float band = 0.88 + 0.12 * sin(vMeshUv.y * 28.0 + uTime * 3.0);
    return vec4(lit(_Color.rgb * band), 1.0);
}
