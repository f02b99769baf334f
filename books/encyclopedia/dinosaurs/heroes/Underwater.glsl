// Ripples a picture and tints it blue.
#pragma name Dinosaurs/Underwater
#pragma property _MainTex texture
#pragma property _Color color 0.85 0.96 1 1

#pragma fragment
vec4 fragment()
{
    vec2 ripple = sin(vUv.yx * 24.0 + uTime * 2.0) * 0.003;
    return vec4(texture(_MainTex, clamp(vUv + ripple, 0.001, 0.999)).rgb * _Color.rgb, 1.0);
}
