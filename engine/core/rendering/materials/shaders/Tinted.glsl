// For glows and sparks: a _TintColor of mid grey changes nothing, so that it can brighten as well as darken.
#pragma property _TintColor color 0.5 0.5 0.5 0.5
#pragma property _MainTex texture
#pragma cull off

#pragma name Tinted/Transparent
#pragma blend alpha

#pragma name Tinted/Additive
#pragma blend additive

#pragma fragment
vec4 fragment()
{
    return min(2.0 * _TintColor * mainTexture() * vColor, 1.0);
}
