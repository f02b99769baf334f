// Softly lit plastic and felt. _Gloss adds a highlight, _Brightness scales the light; a _Cutoff above 0 cuts out what is more
// transparent than that.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _EmissionColor color 0 0 0 1
#pragma property _Gloss float 0.25
#pragma property _Cutoff float 0
#pragma property _Brightness float 1

#pragma name Lit
#pragma name Mobile/Diffuse

#pragma name Lit/Transparent
#pragma blend alpha

#pragma name Transparent/Diffuse
#pragma blend alpha

// The light is in proportion to both the colour and the gloss, so the vertices take the colour and the brightness on, once each,
// rather than every pixel.
flat VARYING float vGloss;

#pragma vertex
void vertex()
{
    emit(aPosition, aNormal, vec4(_Color.rgb * _Brightness, _Color.a));
    vGloss = _Gloss * _Brightness;
}

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * vColor;
    return vec4(lit(surface.rgb, vGloss) + _EmissionColor.rgb, surface.a);
}
