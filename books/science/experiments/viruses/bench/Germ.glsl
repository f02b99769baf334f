#pragma name Viruses/Germ
#pragma property _Color color 0.5 0.8 0.3 1
#pragma property _Intensity float 1
#pragma property _Cold float 0
#pragma property _Dry float 0
#pragma blend alpha
#pragma queue 3000

// A virus or cell: cold frosts it blue, dryness darkens it, and _Intensity is how much of it is left, as it dies on the bench
// or is shot in the vessel.
#pragma fragment
vec4 fragment()
{
    vec3 colour = mix(_Color.rgb, vec3(0.7, 0.85, 1.0), clamp(_Cold, 0.0, 1.0));
    colour *= 1.0 - 0.5 * clamp(_Dry, 0.0, 1.0);
    return vec4(lit(colour), _Color.a * clamp(_Intensity, 0.0, 1.0));
}
