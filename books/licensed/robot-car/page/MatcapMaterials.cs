namespace Pedurzin;

/// <summary>The robots' matcap materials, which every model gets its own copy of so that one page's colours stay on that page.</summary>
public static class MatcapMaterials
{
    public static readonly string[] SpecialShaders = ["MatCap/Vertex/Textured Multiply", "MatCap/Vertex/Textured Add"];

    /// <summary>Gives each active renderer under <paramref name="root"/> a new material for every one that uses a special shader.</summary>
    public static void MakeOwn(SceneObject? root, IReadOnlyCollection<string> shaders)
    {
        if (root is null)
            return;

        foreach (Renderer renderer in root.GetAllInChildren<Renderer>())
        {
            Material[] materials = renderer.SharedMaterials;
            bool changed = false;
            for (int i = 0; i < materials.Length; i++)
            {
                string name = materials[i].Shader.Name;
                if (!shaders.Contains(name) || Shader.Find(name) is not { } shader)
                    continue;

                materials[i] = new Material(materials[i]) { Shader = shader };
                changed = true;
            }

            if (changed)
                renderer.SharedMaterials = materials;
        }
    }
}
