namespace Kits.Runtime;

/// <summary>Names the texture into which the back layer of a colouring canvas is drawn.</summary>
public sealed class BackLayerController : Behaviour
{
    public RenderTexture RenderTexture = null!;
}
