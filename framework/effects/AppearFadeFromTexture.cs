/*
 * Init lends BlendShader with StartTex as its _BlendTex; the base class then lowers _Blend from 1
 * to 0.
 */
namespace Qel.AppearanceEffects;

/// <summary>The model fades in from another texture.</summary>
public sealed class AppearFadeFromTexture : AMaterialFade
{
    public string BlendShader = "Quelto/CrossFadeToTexture";
    public Texture? StartTex;

    protected override void AFixedDurationAppearance_Init() =>
        LendShader(BlendShader, material => material.SetTexture("_BlendTex", StartTex));
}
