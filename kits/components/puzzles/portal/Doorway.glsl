#pragma name Portal/Doorway
#pragma property _MainTex texture
#pragma cull off

// The picture is as large as the screen, so the doorway shows just the part of it that lies behind.
#pragma fragment
vec4 fragment() { return vec4(texture(_MainTex, gl_FragCoord.xy / vec2(textureSize(_MainTex, 0))).rgb, 1.0); }
