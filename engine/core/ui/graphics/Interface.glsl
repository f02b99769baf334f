#pragma property _MainTex texture
#pragma name UI
#pragma cull off
#pragma blend alpha
#pragma fragment

// vData is the vertex's ink: z >= 0 for a rounded shape, -1 for a distance-field letter, -2 for a premultiplied picture.

float coverage(float depth)
{
    return clamp(depth / max(length(vec2(dFdx(depth), dFdy(depth))), 1e-6) + 0.5, 0.0, 1.0);
}

vec4 fragment()
{
    vec4 picture = mainTexture();
    float depth = 1.0 - length(max(vData.xy, 0.0)) - min(max(vData.x, vData.y), 0.0);
    float shape = coverage(depth) - (vData.z > 0.0 ? coverage(depth - vData.z) : 0.0);
    float letter = coverage(picture.a - vData.x);

    if (vData.z < -1.5)
        return vec4(picture.rgb / max(picture.a, 0.004), picture.a) * vColor;
    if (vData.z < -0.5)
        return vec4(vColor.rgb, vColor.a * letter);

    return (vUv.x < -5000.0 ? vec4(1.0) : picture) * vec4(vColor.rgb, vColor.a * shape);
}
