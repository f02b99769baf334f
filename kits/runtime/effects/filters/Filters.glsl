#pragma property _MainTex texture
#pragma property _Values vector 0 0 0 0
#pragma cull off

#pragma name Lorbes/Color_RGB
#pragma define TINT
#pragma name Quelto/Filter/Levels
#pragma define LEVELS
#pragma name Quelto/Filter/Wave

#pragma fragment
vec4 fragment()
{
#if defined(TINT)
    return texture(_MainTex, vUv) * vec4(mix(vec3(1.0), _Values.rgb, _Values.a), 1.0);
#elif defined(LEVELS)
    vec4 picture = texture(_MainTex, vUv);
    vec3 bright = picture.rgb * _Values.x;
    vec3 saturated = mix(vec3(dot(bright, vec3(0.299, 0.587, 0.114))), bright, _Values.z);
    return vec4(mix(vec3(0.5), saturated, _Values.y), picture.a);
#else
    float shift = _Values.x * sin(vUv.y * 24.0 + uTime * 4.0);
    return texture(_MainTex, vec2(clamp(vUv.x + shift, 0.001, 0.999), vUv.y));
#endif
}
