#pragma property _MainTex texture
#pragma name UI
#pragma cull off
#pragma blend alpha
#pragma fog off
#pragma fragment

vec4 fragment()
{
    return interfaceColor();
}
