#pragma name Test/SecondUv
#pragma define RESULT vec4(vMeshUv2, 0.0, 1.0)

#pragma name Test/Unfogged
#pragma property _Color color 1 1 1 1
#pragma fog off
#pragma define RESULT _Color

#pragma fragment
vec4 fragment()
{
    return RESULT;
}
