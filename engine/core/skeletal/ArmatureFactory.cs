namespace Quelto.Engine;

/// <summary>Builds armatures by name from the data loaded into it. There is one for the whole application.</summary>
public static class ArmatureFactory
{
    private static readonly Dictionary<string, (SceneObject Template, float Scale)> Loaded = [];

    /// <summary>Makes the data's armatures available. The scale takes the units that they were drawn in to the world's.</summary>
    public static void Load(ArmatureData data, float scale = 1)
    {
        foreach ((string name, SceneObject template) in data.Armatures)
            Loaded[name] = (template, scale);
    }

    /// <summary>Forgets all data. Armatures already built go on.</summary>
    public static void Clear() => Loaded.Clear();

    /// <summary>Builds an armature on a new object of its name. An unknown name is logged and gives null.</summary>
    public static Armature? Build(string name)
    {
        if (!Loaded.TryGetValue(name, out var entry))
        {
            Log.Error($"No armature '{name}' is loaded. Loaded are: {string.Join(", ", Loaded.Keys.DefaultIfEmpty("none"))}.");
            return null;
        }

        SceneObject built = entry.Template.Clone();
        built.Name = name;
        built.Transform.LocalScale *= entry.Scale;
        return built.Get<Armature>() ?? built.Add<Armature>();
    }
}

/// <summary>Armatures by name, each a template of bones with an <see cref="Armature"/> on its root.</summary>
[AssetFile(".armatures.json")]
public sealed class ArmatureData : Asset
{
    public Dictionary<string, SceneObject> Armatures = [];
}
