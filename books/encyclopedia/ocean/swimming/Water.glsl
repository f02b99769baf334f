#pragma name Ocean/Water
#pragma property _Color color 1 1 1 1
#pragma property _Shown float 1
#pragma blend alpha
#pragma queue 3000
#pragma depth-write off

// A round pool on a unit quad, with a net of light that drifts across it.
#pragma fragment
vec4 fragment()
{
    vec2 at = vMeshUv * 22.0;
    float net = sin(at.x + 1.5 * sin(at.y * 0.7 + uTime)) + sin(at.y + 1.5 * sin(at.x * 0.8 - uTime * 0.8));
    float light = 1.0 - smoothstep(0.0, 0.4, abs(net));
    float shore = 1.0 - smoothstep(0.46, 0.5, length(vMeshUv - 0.5));
    return vec4(_Color.rgb + 0.12 * light, _Color.a * shore * _Shown);
}
