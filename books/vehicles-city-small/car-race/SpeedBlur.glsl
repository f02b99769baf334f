// Streaks over the screen at speed: they show the more, the larger "factor" is, fully at 1.75.
#pragma name Race/SpeedBlur
#pragma property factor float 0
#pragma blend alpha
#pragma cull off
#pragma fragment
vec4 fragment()
{
    return mainTexture() * vColor * vec4(1.0, 1.0, 1.0, clamp(factor / 1.75, 0.0, 1.0));
}
