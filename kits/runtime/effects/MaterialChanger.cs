namespace Kits.Runtime;

/// <summary>Gives a renderer one of a list of materials.</summary>
public sealed class MaterialChanger : Behaviour
{
    public Renderer? renderer;
    public Material[] materials = [];

    public void SwitchMaterial(int materialIndex)
    {
        if ((renderer.IfAlive ?? Get<Renderer>()) is { Enabled: true } target && this.HasIndex(materials, materialIndex, nameof(materials)))
            target.Material = materials[materialIndex];
    }
}
