using Qel;

namespace Virukas;

/// <summary>An actor of the table: its pack, its number and the name of its template.</summary>
public sealed class Actor
{
    public int PackId;
    public int ActorId;
    public string PrefabAlias = "";
}

/// <summary>The actors of the run, in the order of the config: an actor's place in it is its index.</summary>
public static class SceneStaticData
{
    public static Actor[] Actors = [];
}

/// <summary>Reads the actors config, {"Actors": [{"ActorIndex", "PackIndex", "Prefab"}]}, into the actor table when it starts.</summary>
public sealed class DataJsonConfigs : Behaviour
{
    public TextAsset? _parsedActorsConfig;

    protected override void OnFirstFrame()
    {
        if (_parsedActorsConfig is null)
            return;

        // A config without the list keeps the table it found, so that the constructor can still cast.
        if (JSON.Parse(_parsedActorsConfig.Text)?["Actors"] is not JSON.Array actors)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the config has no \"Actors\" list", this);
            return;
        }

        SceneStaticData.Actors = [.. actors.Children.Select(Read)];
    }

    private static Actor Read(JSON.ANode entry)
    {
        var actor = new Actor();
        string? prefab = "";
        JSON.ReadInt(entry, ref actor.ActorId, "ActorIndex");
        JSON.ReadInt(entry, ref actor.PackId, "PackIndex");
        JSON.ReadString(entry, ref prefab, "Prefab");
        actor.PrefabAlias = prefab ?? "";
        return actor;
    }
}

/// <summary>The scenario scene's bundles, which the movie's music and the other kind's actors come from.</summary>
public sealed class AssetLoaderWrapper : Behaviour
{
    public string[] BundlesAliases = [];
    public string ResourceSubfolder = "";

    public static AssetProvider? Loader { get; private set; }

    protected override void OnFirstFrame()
    {
        Loader = new AssetProvider(BundlesAliases, ResourceSubfolder);
        Loader.Bundles_Request();
    }

    public void Request() => Loader?.Bundles_Request();

    /// <summary>The template of that name, once it has loaded; none until then.</summary>
    public static SceneObject? GetActorPrefab(string name)
    {
        Loader?.Request<SceneObject>(name);
        return Loader?.Acquire<SceneObject>(name);
    }
}
