// What a projector throws onto the meshes in its view: _MainTex in _Color, on the sides that face it. The projector sets where
// it stands and looks in _ProjectorView, and the way from the world into its view in _ProjectorMatrix.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma depth-write off
// After the opaque meshes that take the picture, and before what is transparent.
#pragma queue 2600

#pragma name Projector
#pragma blend alpha

#pragma name Projector/Additive
#pragma blend additive

#pragma name Projector/Multiply
#pragma blend multiply
#pragma define MULTIPLY

uniform mat4 _ProjectorMatrix;
// The place (w 1 for a perspective, 0 for an orthographic view) and the forward direction.
uniform vec4 _ProjectorView[2];

#pragma vertex
void vertex()
{
    emit(aPosition, aNormal);
    // Over the surface it lies on, whose depth it shares.
    gl_Position.z -= 0.0004 * gl_Position.w;
}

#pragma fragment
vec4 fragment()
{
    vec4 seen = _ProjectorMatrix * vec4(vWorld, 1.0);
    vec3 place = seen.xyz / seen.w;
    if (seen.w <= 0.0 || any(greaterThan(abs(place), vec3(1.0))))
        discard;

    vec3 away = _ProjectorView[0].w > 0.5 ? normalize(vWorld - _ProjectorView[0].xyz) : _ProjectorView[1].xyz;
    vec3 normal = normalize(gl_FrontFacing ? vNormal : -vNormal);
    float facing = clamp(-dot(normal, away) * 4.0, 0.0, 1.0);
    vec4 picture = texture(_MainTex, place.xy * 0.5 + 0.5) * _Color;
#ifdef MULTIPLY
    return vec4(mix(vec3(1.0), picture.rgb, picture.a * facing), 1.0);
#else
    return vec4(picture.rgb, picture.a * facing);
#endif
}
