// A lit surface with a picture of details over it: _DetailsIntencity 1 shows them fully and 0 not at all. _Opacity fades the
// whole surface in its transparent form.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _DetailsTex texture black
#pragma property _DetailsIntencity float 1
#pragma property _Opacity float 1
#pragma property _Gloss float 0.25

#pragma name Lit/Details

#pragma name Lit/Details/Transparent
#pragma blend alpha

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _Color * vColor;
    vec4 details = texture(_DetailsTex, vUv);
    vec3 albedo = mix(surface.rgb, details.rgb, details.a * clamp(_DetailsIntencity, 0.0, 1.0));
    return vec4(lit(albedo, _Gloss), surface.a * clamp(_Opacity, 0.0, 1.0));
}
