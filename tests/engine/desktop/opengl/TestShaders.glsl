#pragma property _MainTex texture

#pragma name Test/Invert
#pragma define RESULT vec4(1.0 - mainTexture().rgb, 1.0)

#pragma name Test/Palette
#pragma define RESULT _Colors[_Index]

#pragma name Test/Outlined
#pragma define RESULT vec4(1.0)
#pragma pass Outline

#pragma name Test/Broken
#pragma define RESULT nonsense

#pragma fragment
uniform vec4 _Colors[4];
uniform int _Index;

vec4 fragment()
{
    return RESULT;
}
