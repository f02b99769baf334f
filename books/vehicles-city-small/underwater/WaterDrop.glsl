// Water running down the lens: the drops picture slides down and bends the camera's picture where it is bright.
#pragma name Lorbes/WaterDrop
#pragma property _MainTex texture
#pragma property _MainTex2 texture black
#pragma property _TimeX float 1
#pragma property _Distortion float 35
#pragma property _SizeX float 1
#pragma property _SizeY float 0.5
#pragma property _Speed float 1
#pragma property _Color color 1 1 1 1
#pragma fog off
#pragma depth-test off
#pragma depth-write off
#pragma cull off

#pragma fragment
vec4 fragment()
{
    vec2 dropsUv = vec2(vUv.x * _SizeX, vUv.y * _SizeY + _TimeX * _Speed * 0.1);
    vec4 drops = texture(_MainTex2, fract(dropsUv));
    vec2 bend = (drops.rg - 0.5) * drops.a * (_Distortion / 1000.0);
    vec3 seen = texture(_MainTex, clamp(vUv + bend, 0.001, 0.999)).rgb;
    return vec4(seen * mix(vec3(1.0), _Color.rgb, 0.35 + 0.35 * drops.a), 1.0);
}
