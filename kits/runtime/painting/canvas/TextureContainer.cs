namespace Kits.Runtime;

/// <summary>Keeps the back layer of the scene's colouring canvas for a <see cref="TextureSetter"/>.</summary>
public sealed class TextureContainer : Behaviour
{
    public Texture? Texture;

    public void SaveTexture() => Texture = Scenes.Find<BackLayerController>()?.RenderTexture ?? Texture;
}
