/*
 * Uses the fixed duration purely as a timer: shadows go off when play starts and on at the finish,
 * so Init and Update have nothing to do.
 */
namespace Qel.AppearanceEffects;

/// <summary>The model casts no shadow until it has appeared.</summary>
public sealed class AppearShowHideShadow : AFixedDurationAppearance
{
    public bool InactiveMaterialsToo = true;
    public string[] ExcludeObjects = [];

    protected override void AFixedDurationAppearance_Init()
    {
    }

    protected override void ABasicAppearance_OnPlayStart() => CastShadows(false);

    protected override void AFixedDurationAppearance_Update(float time, float phase)
    {
    }

    protected override void ABasicAppearance_Finally() => CastShadows(true);

    private void CastShadows(bool cast)
    {
        // The selection is made afresh for both switches.
        foreach (Renderer renderer in SelectRenderers(InactiveMaterialsToo, ExcludeObjects))
            renderer.CastsShadows = cast;
    }
}
