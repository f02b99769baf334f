/*
 * Owns the four render textures that one paintable model needs and ties their life to the
 * component's. ReStart throws away old layers, makes empty ones, hands the extended layer to the
 * material and asks UVPaintManager to draw the island map, so the manager must exist by then. This
 * runs on the first frame and on later activations; deactivation destroys the layers, and
 * HasTextures then tells the manager to skip dabs.
 */
namespace ShaderControllers;

/// <summary>A model that can be painted on. Its material shows the paint through "_MaskTexture"; disabling it loses the paint.</summary>
public sealed class UVPaintable : Behaviour
{
    /// <summary>
    /// Four layers of 1024 by 1024 come to 4,194,304 pixels per model, and doubling the size would
    /// make that four times as many.
    /// </summary>
    public const int TEXTURE_SIZE = 1024;

    public float extendsIslandOffset = 1;

    private RenderTexture maskRenderTexture = null!;
    private RenderTexture supportTexture = null!;
    private RenderTexture extendIslandsRenderTexture = null!;
    private RenderTexture uvIslandsRenderTexture = null!;
    private Renderer? rend;

    public bool HasTextures => maskRenderTexture.IsAlive;

    protected override void OnFirstFrame() => ReStart();

    protected override void OnActivated()
    {
        // A model that comes back must take paint again.
        if (rend is not null)
            ReStart();
    }

    protected override void OnDeactivated() => ReleaseTextures();

    public void ReStart()
    {
        ReleaseTextures();
        (maskRenderTexture, supportTexture) = (NewLayer(), NewLayer());
        (extendIslandsRenderTexture, uvIslandsRenderTexture) = (NewLayer(), NewLayer());
        getRenderer().Material.SetTexture("_MaskTexture", extendIslandsRenderTexture);
        UVPaintManager.Instance.initTextures(this);
    }

    public RenderTexture getMask() => maskRenderTexture;

    public RenderTexture getUVIslands() => uvIslandsRenderTexture;

    public RenderTexture getExtend() => extendIslandsRenderTexture;

    public RenderTexture getSupport() => supportTexture;

    public Renderer getRenderer() => rend ??= Require<Renderer>();

    private static RenderTexture NewLayer()
    {
        var layer = new RenderTexture(TEXTURE_SIZE, TEXTURE_SIZE, depth: false);
        Graphics.Clear(layer, Color.Clear);
        return layer;
    }

    private void ReleaseTextures()
    {
        // Layers not made yet or already destroyed are passed over, so this can run before the
        // first ReStart or twice in a row.
        foreach (var layer in new[] { maskRenderTexture, supportTexture, extendIslandsRenderTexture, uvIslandsRenderTexture })
            layer.IfAlive?.DestroyNow();
    }
}
