#pragma name Quelto/Distance

#pragma fragment
vec4 fragment()
{
    float away = distance(vWorld, uEye);
    return vec4(vec3(away / (1.0 + away)), 1.0);
}
