// The glow, the rays and the rings of lens flares, drawn flat over a camera's picture. vData.z picks the shape: 0 a glow with
// rays, 1 a soft disc, 2 a ring; vMeshUv runs from -1 to 1 over the quad.
#pragma name Quelto/Flare
#pragma blend additive
#pragma cull off
#pragma depth-test off
#pragma fog off

#pragma fragment
vec4 fragment()
{
    float reach = length(vMeshUv);
    float shine;
    if (vData.z < 0.5)
    {
        vec2 across = abs(vMeshUv);
        float rays = max(0.0, 1.0 - across.x * 14.0) * (1.0 - across.y) + max(0.0, 1.0 - across.y * 14.0) * (1.0 - across.x);
        shine = exp(-reach * reach * 9.0) + 0.35 * exp(-reach * 3.5) + 0.5 * rays * rays;
    }
    else if (vData.z < 1.5)
        shine = smoothstep(1.0, 0.7, reach) * 0.6;
    else
        shine = smoothstep(0.12, 0.0, abs(reach - 0.85)) * 0.7;

    return vec4(vColor.rgb * (shine * vColor.a), 1.0);
}
