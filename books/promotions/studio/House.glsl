// The witch's house, dark until its lights come on: _MainTexIntencity scales its colour from dim to full.
#pragma name Studio/House
#pragma property _Color color 1 0.85 0.45 1
#pragma property _MainTexIntencity float 1
#pragma fragment
vec4 fragment()
{
    return vec4(lit(_Color.rgb) * clamp(_MainTexIntencity, 0.0, 1.5), 1.0);
}
