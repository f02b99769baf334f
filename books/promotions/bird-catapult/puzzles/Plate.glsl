// A part's plate, dull in _Color until its part fits, then lit toward _LitColor as _DetailsTextureColor goes from 0 to 1.
#pragma name Birds/Plate
#pragma property _Color color 0.55 0.55 0.55 1
#pragma property _LitColor color 1 0.85 0.2 1
#pragma property _DetailsTextureColor float 0
#pragma fragment
vec4 fragment()
{
    vec3 colour = mix(_Color.rgb, _LitColor.rgb, clamp(_DetailsTextureColor, 0.0, 1.0));
    return vec4(lit(colour), 1.0);
}
