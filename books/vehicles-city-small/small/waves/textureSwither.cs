namespace cars.kokeldo;

/// <summary>An object whose materials a switch swaps: one material, or the whole list of a several-material object.</summary>
public sealed class TextureToSwitch
{
    public SceneObject? goToChange;
    public Material? firstTex;
    public Material? secondTex;
    public List<Material> firstTexs = [];
    public List<Material> secondTexs = [];
}

/// <summary>Gives its objects their second materials while it is enabled, and their own back when it is disabled.</summary>
public class textureSwither : Behaviour
{
    public List<TextureToSwitch> TextureToSwitches = [];

    protected override void OnActivated()
    {
        foreach (TextureToSwitch entry in TextureToSwitches)
        {
            if (entry.goToChange?.Get<Renderer>() is not { } renderer)
                continue;

            if (renderer.SharedMaterials.Length != 1)
            {
                if (entry.firstTexs.Count == 0)
                    entry.firstTexs = [.. renderer.SharedMaterials];
                renderer.SharedMaterials = [.. entry.secondTexs];
            }
            else if (entry.secondTex.IsAlive)
            {
                entry.firstTex ??= renderer.SharedMaterial;
                renderer.SharedMaterial = entry.secondTex;
            }
        }
    }

    protected override void OnDeactivated()
    {
        foreach (TextureToSwitch entry in TextureToSwitches)
        {
            if (entry.goToChange?.Get<Renderer>() is not { } renderer)
                continue;

            if (!entry.secondTex.IsAlive)
                renderer.SharedMaterials = [.. entry.firstTexs];
            else if (entry.firstTex.IsAlive)
                renderer.SharedMaterial = entry.firstTex;
        }
    }
}
