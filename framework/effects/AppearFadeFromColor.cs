/*
 * Fades by one of two routes chosen in Init: a ColorFade over the materials' colours when
 * OnlyColors is set, or else a lent blending shader. The route not taken has nothing to act on, so
 * Update and Finally can drive both without a test.
 */
namespace Qel.AppearanceEffects;

/// <summary>The model fades in from a flat colour.</summary>
public sealed class AppearFadeFromColor : AMaterialFade
{
    /// <summary>Whether only the materials' colours fade, with their textures showing throughout.</summary>
    public bool OnlyColors;

    public Color StartColor = new(0, 0, 1, 1);

    private ColorFade? _colors;

    protected override void AFixedDurationAppearance_Init()
    {
        _colors = OnlyColors ? new ColorFade(SelectMaterials(InactiveRenderersToo, ExcludeObjects), StartColor) : null;
        _colors?.Show(0);
        if (!OnlyColors)
            LendShader("Quelto/CrossfadeToColor", Paint);
    }

    protected override void AFixedDurationAppearance_Update(float time, float phase)
    {
        base.AFixedDurationAppearance_Update(time, phase);
        _colors?.Show(phase);
    }

    protected override void ABasicAppearance_Finally()
    {
        base.ABasicAppearance_Finally();
        _colors?.Show(1);
    }

    private void Paint(Material material)
    {
        // The material's own colour must be read before the next line overwrites it.
        material.SetColor("_OwnColor", material.Color);
        material.Color = StartColor;
    }
}
