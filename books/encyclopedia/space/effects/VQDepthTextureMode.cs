namespace FARNOK.Books.Fonodul;

/// <summary>Has every camera that sees its object keep a picture of depths, for shaders that need one.</summary>
public sealed class VQDepthTextureMode : Behaviour
{
    public DepthTextureMode mode = DepthTextureMode.Depth;

    protected override void OnLateFrame()
    {
        if (!TryGet(out Renderer? shown) || !shown.Enabled)
            return;

        foreach (Camera camera in Camera.All)
        {
            if (camera.Sees(shown))
                camera.DepthTextureMode = mode;
        }
    }
}
