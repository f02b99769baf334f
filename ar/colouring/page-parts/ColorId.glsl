// _MainTex is a map of ID colours. Each pixel takes the colour of the region whose ID is nearest, and is then lit as usual.
#pragma name DifuseNormalAOIDMap
#pragma property _MainTex texture
#pragma property _Gloss float 0.25
#pragma property _LenghtMassive float 0

#pragma fragment
const int MostRegions = 32;
uniform vec4 _ColorMaskMassive[MostRegions];
uniform vec4 _ColorMassive[MostRegions];

vec4 fragment()
{
    vec3 id = mainTexture().rgb;
    vec3 paint = vec3(1.0);
    float nearest = 2.0;
    for (int i = 0; i < min(int(_LenghtMassive), MostRegions); i++)
    {
        float apart = distance(id, _ColorMaskMassive[i].rgb);
        if (apart < nearest)
        {
            nearest = apart;
            paint = _ColorMassive[i].rgb;
        }
    }
    return vec4(lit(paint, _Gloss), 1.0);
}
