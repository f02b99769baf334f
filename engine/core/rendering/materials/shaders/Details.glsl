// A second picture over the main texture, as strong as _DetailsIntencity: markings that fade out, a glow that comes and goes, a
// figure printed on a poster. It keeps to the mesh's own coordinates, with a tiling of its own.
#pragma property _Color color 1 1 1 1
#pragma property _MainTex texture
#pragma property _DetailsTex texture clear
#pragma property _DetailsIntencity float 1
#pragma property _Brightness float 1
#pragma property _Cutoff float 0

#pragma name Lit/Details

#pragma name Lit/Details/Transparent
#pragma blend alpha

#pragma name Lit/Details/Outlined
#pragma property _OutlineColor color 0 0 0 1
#pragma property _Outline float 0.004
#pragma pass Outline

#pragma name Unlit/Details
#pragma define UNLIT

#pragma name Unlit/Details/Transparent
#pragma define UNLIT
#pragma blend alpha
#pragma cull off

#pragma fragment
vec4 fragment()
{
    vec4 surface = mainTexture() * _Color * vColor;
    vec4 details = texture(_DetailsTex, vMeshUv * _DetailsTex_ST.xy + _DetailsTex_ST.zw);
    float share = clamp(details.a * _DetailsIntencity, 0.0, 1.0);
    surface = vec4(mix(surface.rgb, details.rgb, share), max(surface.a, share));
#ifdef UNLIT
    return vec4(surface.rgb * _Brightness, surface.a);
#else
    return vec4(lit(surface.rgb) * _Brightness, surface.a);
#endif
}
