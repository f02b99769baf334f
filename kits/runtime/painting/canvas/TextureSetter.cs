namespace Kits.Runtime;

/// <summary>Shows what the scene's <see cref="TextureContainer"/> has kept on a list of materials.</summary>
public sealed class TextureSetter : Behaviour
{
    public Material[] materials = [];

    protected override void OnFirstFrame()
    {
        if (Scenes.Find<TextureContainer>() is { } container)
            Array.ForEach(materials, material => material.MainTexture = container.Texture);
        else
            Log.Error("TextureSetter: the scene has no TextureContainer.", this);
    }
}
