// Plain colour over everything, at places given as shares of the screen.
#pragma name ArApi/Colored
#pragma cull off
#pragma depth-write off
#pragma depth-test off

#pragma vertex
void vertex()
{
    emit(aPosition, aNormal);
    gl_Position = vec4(aPosition.xy * 2.0 - 1.0, 0.0, 1.0);
}

#pragma fragment
vec4 fragment()
{
    return vColor;
}
