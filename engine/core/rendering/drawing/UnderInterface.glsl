// A camera's picture with the interface's own picture, of premultiplied colours and the screen's size, laid over it in one pass.
#pragma property _MainTex texture
#pragma property _Interface texture

#pragma name Quelto/UnderInterface

#pragma fragment
vec4 fragment()
{
    vec4 above = texture(_Interface, gl_FragCoord.xy / uTargetSize);
    vec4 below = mainTexture();
    return vec4(above.rgb + below.rgb * (1.0 - above.a), above.a + below.a * (1.0 - above.a));
}
