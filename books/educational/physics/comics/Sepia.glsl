#pragma name Physics/Sepia
#pragma property _SepiaIntensity float 0
#pragma blend alpha
#pragma cull off

// A picture that has been seen turns the brown of an old photograph: 0 is its own colours, 1 full sepia.
#pragma fragment
vec4 fragment()
{
    vec4 colour = mainTexture() * vColor;
    float grey = dot(colour.rgb, vec3(0.299, 0.587, 0.114));
    vec3 sepia = vec3(grey * 1.07, grey * 0.74, grey * 0.43) + vec3(0.08, 0.05, 0.0);
    return vec4(mix(colour.rgb, clamp(sepia, 0.0, 1.0), clamp(_SepiaIntensity, 0.0, 1.0)), colour.a);
}
