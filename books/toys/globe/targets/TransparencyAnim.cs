namespace banlusfot_zosmannu_targets_promo;

/// <summary>Gives a material the opacity that the scene's animation writes into <see cref="transparency"/>.</summary>
public sealed class TransparencyAnim : Behaviour
{
    public SceneObject? go;
    public float transparency = 1;

    private Renderer? _renderer;

    protected override void OnFrame()
    {
        _renderer ??= go?.Get<Renderer>();
        if (_renderer is not { IsAlive: true, SharedMaterial: { } material })
            return;

        var colour = material.Color;
        material.Color = colour with { A = transparency };
    }
}
