namespace Kits.Runtime;

/// <summary>Lets the textures of one material flow, as a river or a conveyor belt does. An empty name leaves that texture still.</summary>
public sealed class MaterialScroller : Behaviour
{
    public Renderer? renderer;
    public int materialIndex;
    public string textureName = Material.MainTextureProperty;
    public string bumpName = "_BumpMap";
    public Vector2 scrollSpeed;

    private Vector2 offset;

    protected override void OnFirstFrame() =>
        Enabled = !renderer.IsAlive || this.HasIndex(renderer.SharedMaterials, materialIndex, "the list of materials");

    protected override void OnLateFrame()
    {
        if (renderer.IfAlive is not { Enabled: true } shown)
            return;

        offset += scrollSpeed * Time.Delta;
        var material = shown.OwnMaterialAt(materialIndex);
        if (textureName != "")
            material.SetTextureOffset(textureName, offset);
        if (bumpName != "")
            material.SetTextureOffset(bumpName, offset);
    }
}
