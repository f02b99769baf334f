namespace Qel.AppearanceEffects;

/// <summary>The model grows from flat to its height, plainly or with a wobble.</summary>
public sealed class AppearScaleY : AFixedDurationAppearance
{
    /// <summary>0 is plain growth and 1 the wobble.</summary>
    public float GrowORWobble = 1;

    public float GrowMathPower = 1;
    public int WobblesHalfCount = 2;
    public float WobblePower = 0.5f;
    public float WobbleFadeAway = 5;

    /// <summary>Whether the model is wider while it is low.</summary>
    public bool ConstantVolume;

    /// <summary>The flat model's width is its own divided by this.</summary>
    public float SquishLimit = 0.5f;

    private Vector3 _startScale;

    protected override void AFixedDurationAppearance_Init()
    {
        _startScale = Transform.LocalScale;
        AFixedDurationAppearance_Update(0, 0);
    }

    protected override void AFixedDurationAppearance_Update(float time, float phase) => ShowHeight(ScaleY(phase));

    protected override void ABasicAppearance_Finally() => ShowHeight(1);

    // The widening divides the model's own width and works on the height's share, not on its scale: derived from the volume and
    // the x/z ratio and clamped on the scale, a model of scale 2 would end four times as wide as it was.
    private void ShowHeight(float share)
    {
        Vector3 footprint = ConstantVolume ? _startScale / float.Lerp(SquishLimit, 1, Math.Clamp(share, 0, 1)) : Transform.LocalScale;
        Transform.LocalScale = footprint with { Y = _startScale.Y * share };
    }

    /// <summary>The height as a share of the final one.</summary>
    private float ScaleY(float t)
    {
        float turns = MathF.Pow(MathF.Pow(t, 2 - WobblePower) + 1, MathF.Log2(2 * WobblesHalfCount + 1));
        float wobble = GrowORWobble > 0 ? 1 - MathF.Exp(-40 * t) + MathF.Exp(-WobbleFadeAway * t) * MathF.Sin(MathF.Tau * turns) : 0;
        float growth = GrowORWobble < 1 ? MathF.Pow(t, GrowMathPower) : 0;
        return float.Lerp(growth, wobble, Math.Clamp(GrowORWobble, 0, 1));
    }
}
