namespace Qel.AppearanceEffects;

/// <summary>An effect in which the model's materials wear a blending shader while it plays.</summary>
public abstract class AMaterialFade : AFixedDurationAppearance
{
    public bool InactiveRenderersToo = true;

    /// <summary>Whether main textures that the model receives during the effect outlast it.</summary>
    public bool KeepNewTextures = true;

    public string[] ExcludeObjects = [];

    private readonly ShaderFade _fade = new();

    protected override void ABasicAppearance_OnPlayStart()
    {
        if (KeepNewTextures)
            _fade.KeepNewTextures();
    }

    protected override void AFixedDurationAppearance_Update(float time, float phase) => _fade.Show(phase);

    protected override void ABasicAppearance_Finally() => GiveShadersBack();

    protected void LendShader(string shaderName, Action<Material> setUp) =>
        _fade.Begin(GetType().Name, shaderName, SelectMaterials(InactiveRenderersToo, ExcludeObjects), setUp);

    private void GiveShadersBack()
    {
        if (KeepNewTextures)
            _fade.KeepNewTextures();

        _fade.Restore();
    }
}
