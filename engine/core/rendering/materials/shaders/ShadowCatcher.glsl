// Shows nothing but the shadows that fall on it, which makes a figure stand on the real page.
#pragma name Quelto/ARShadow
#pragma property _ShadowColor color 0 0 0 0.333
#pragma queue 2490
#pragma blend alpha

#pragma vertex
void vertex()
{
    emit(aPosition, aNormal);
    clipToShadowMap();
}

#pragma fragment
vec4 fragment()
{
    return vec4(_ShadowColor.rgb, _ShadowColor.a * (1.0 - softSunlight()));
}
