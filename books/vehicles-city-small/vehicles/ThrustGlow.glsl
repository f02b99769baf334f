// A jet's flame: its colour times "mulColor", added onto what lies behind, so that it glows as brightly as the engine runs.
#pragma name Vehicles/ThrustGlow
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property mulColor color 1 1 1 1
#pragma blend additive
#pragma cull off
#pragma fragment
vec4 fragment()
{
    return mainTexture() * _Color * vColor * mulColor;
}
