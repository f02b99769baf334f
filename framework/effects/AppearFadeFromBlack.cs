namespace Qel.AppearanceEffects;

/// <summary>The model's materials brighten from black to their own colours, or to white.</summary>
public sealed class AppearFadeFromBlack : AFixedDurationAppearance
{
    /// <summary>Whether the model is black already while it waits to be played.</summary>
    public bool InitToBlack;

    public bool InactiveRenderersToo = true;
    public bool ToWhite;
    public string[] ExcludeObjects = [];

    private ColorFade? _fade;

    protected override void AFixedDurationAppearance_Init()
    {
        _fade = new ColorFade(SelectMaterials(InactiveRenderersToo, ExcludeObjects), Color.Black, ToWhite ? Color.White : null);
        if (InitToBlack)
            _fade.Show(0);
    }

    protected override void AFixedDurationAppearance_Update(float time, float phase) => _fade?.Show(phase);

    protected override void ABasicAppearance_Finally() => _fade?.Show(1);
}
