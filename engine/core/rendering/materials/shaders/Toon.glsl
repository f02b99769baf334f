// Cartoon figures: two bands of light, the shaded one in _TintColor, a rim in _HColor (its alpha is its strength), and a line of
// _OutlineColor, _Outline of the picture's width thick, drawn by the same material.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _TintColor color 1 1 1 1
#pragma property _HColor color 1 1 1 0.5
#pragma property _OutlineColor color 0 0 0 1
#pragma property _Outline float 0.004
#pragma property _Brightness float 1

#pragma name Toon
#pragma pass Outline

#pragma name Toon/Plain

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _Color * vColor;
    vec3 normal = normalize(gl_FrontFacing ? vNormal : -vNormal);
    float band = smoothstep(0.0, 0.06, dot(normal, uToSun)) * sunlight();
    vec3 light = uAmbient * 0.55 + uSunColor * mix(_TintColor.rgb * 0.35, vec3(0.75), band);
    float rim = pow(1.0 - max(dot(normal, normalize(uEye - vWorld)), 0.0), 3.0);
    return vec4((surface.rgb * light + _HColor.rgb * (_HColor.a * rim * 0.6)) * _Brightness, surface.a);
}
