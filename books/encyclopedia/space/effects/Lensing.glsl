#pragma name Space/Lensing
#pragma property _MainTex texture
#pragma property _VideoTex texture black
#pragma property _EffectIntencity float 0
#pragma property _Twist float 0
#pragma cull off
#pragma depth-test off

// Towards its edges the picture is twisted and sinks into the night; the reference camera's picture makes bright things glow.
#pragma fragment
vec4 fragment()
{
    float strength = clamp(_EffectIntencity, 0.0, 1.0);
    vec2 fromMiddle = vUv - 0.5;
    float rim = smoothstep(0.25, 0.7, length(fromMiddle));
    float turn = _Twist * strength * rim * (1.0 + 0.2 * sin(uTime));
    vec2 bent = 0.5 + mat2(cos(turn), -sin(turn), sin(turn), cos(turn)) * fromMiddle;
    vec3 picture = texture(_MainTex, clamp(bent, 0.0, 1.0)).rgb;
    vec3 glow = texture(_VideoTex, vUv).rgb;
    return vec4(mix(picture, vec3(0.07, 0.04, 0.2), 0.8 * rim * strength) + 0.25 * strength * glow * glow, 1.0);
}
