// Invisible, but hides what lies behind it, so that things can sink into the page.
#pragma name Quelto/DepthMask
#pragma queue 1990
#pragma blend hidden
#pragma depth-write on

#pragma fragment
vec4 fragment()
{
    return vec4(0.0);
}
