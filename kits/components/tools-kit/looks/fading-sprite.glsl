#pragma name Fading sprite
#pragma property _Opacity float 1
#pragma blend alpha
#pragma cull off
#pragma fragment
vec4 fragment()
{
    return mainTexture() * vColor * vec4(1.0, 1.0, 1.0, clamp(_Opacity, 0.0, 1.0));
}
