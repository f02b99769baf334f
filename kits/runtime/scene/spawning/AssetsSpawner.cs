using Qel;

namespace Kits.Runtime;

/// <summary>Copies templates that it loads by name from the book's bundles.</summary>
public class AssetsSpawner : Behaviour
{
    public string[] AssetsPrefabs = [];
    public AssetProviderMB AssetProviderMB = null!;
    public Transform? parentTransform;

    /// <summary>With <see cref="StringToArray"/>, the names in one text, separated by semicolons.</summary>
    public string StringArray = "";
    public bool StringToArray;

    private SceneObject? lastAssetPrefab;

    protected override void OnWake()
    {
        if (StringToArray)
            (AssetsPrefabs, StringToArray) = (StringArray.Split(';'), false);
    }

    public void Spawn() => Array.ForEach(AssetsPrefabs, SpawnPrefab);

    public void SpawnPrefab(string namePrefab)
    {
        if (AssetProviderMB.Provider?.Acquire<SceneObject>(namePrefab) is not { } template)
        {
            Log.Error($"AssetsSpawner: the template \"{namePrefab}\" cannot be loaded.", this);
            return;
        }

        lastAssetPrefab = template.Clone(parentTransform.IfAlive ?? Transform);
        lastAssetPrefab.Name = template.Name;
    }

    /// <summary>Replaces the copy that was made last.</summary>
    public void SpawnPrefabOnDestroy(string namePrefab)
    {
        lastAssetPrefab.IfAlive?.Destroy();
        SpawnPrefab(namePrefab);
    }
}
