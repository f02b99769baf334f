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

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _Color * vColor;
    return vec4(lit(surface.rgb, _Gloss) * _Brightness + _EmissionColor.rgb, surface.a);
}
