// Figures under a spell: _MainTexDesaturation greys the picture (1 is stone), _SilhouetteIntencity fills the figure with
// _SilhouetteColor (1 is a shadow puppet).
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _MainTexDesaturation float 0
#pragma property _SilhouetteIntencity float 0
#pragma property _SilhouetteColor color 0.12 0.11 0.18 1
#pragma property _Brightness float 1
#pragma property _Cutoff float 0

#pragma name Lit/Silhouette

#pragma name Unlit/Silhouette
#pragma define UNLIT
#pragma blend alpha
#pragma cull off

#pragma fragment
vec4 fragment()
{
    vec4 picture = mainTexture();
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    picture.rgb = mix(picture.rgb, vec3(grey), clamp(_MainTexDesaturation, 0.0, 1.0));
    vec4 surface = picture * _Color * vColor;
#ifdef UNLIT
    vec3 shown = surface.rgb * _Brightness;
#else
    vec3 shown = lit(surface.rgb) * _Brightness;
#endif
    return vec4(mix(shown, _SilhouetteColor.rgb, clamp(_SilhouetteIntencity, 0.0, 1.0) * _SilhouetteColor.a), surface.a);
}
