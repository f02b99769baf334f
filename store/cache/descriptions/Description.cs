/*
 * Turns a JSON class into groups, in the document's order, and indexes their entries by alias as
 * it reads. The constructor does all the reading through ReadGroup; afterwards the queries pick
 * groups by name or by their parameters and flatten them into aliases or files. Most queries are
 * deferred, so they see the groups and parameters as they are when enumerated.
 */
namespace Qel.Store.Cache;

/// <summary>Which files make up an entity's content: in named groups, each reached by an alias that may have several variants.</summary>
public sealed partial class Description
{
    /// <summary>
    /// The only group whose value may be a bare array, and the one that ends the reading.
    /// </summary>
    internal const string PlainListName = "files";

    public readonly OrderedDictionary<string, Group> Groups = [];

    /// <summary>The aliases of all groups; the first group that defines one owns it here.</summary>
    public readonly OrderedDictionary<string, FilesByAlias> ByAlias = [];

    /// <summary>
    /// AStoreEntity runs this on the thread that received a download, so reading must not touch
    /// state that belongs to the main thread. A node that is not a class is logged and leaves the
    /// description empty.
    /// </summary>
    public Description(JSON.ANode? node, string subPath, bool log = false)
    {
        if (node is not JSON.Class root)
        {
            Log.Error("Qel.Store.Description.Ctor: Class is not a node!");
            return;
        }

        foreach (var (name, value) in root)
        {
            ReadGroup(root, Groups[name] = new Group(name), value, subPath);
            if (log)
                Log.Info($"Group \"{name}\"\r\n{value.ToJSON()}");
            // Groups that come after the plain list in the document are not read.
            if (name == PlainListName)
                break;
        }
    }

    public IEnumerable<string> AllGroups => Groups.Keys;

    /// <summary>
    /// A lone scene is the main one whatever its alias; among several, only the alias "MainScene"
    /// counts. Without a match the result is null.
    /// </summary>
    public FilesByAlias? MainScene => Groups.GetValueOrDefault("scenes")?.Files is not { } scenes ? null
        : scenes.Count == 1 ? scenes.GetAt(0).Value
        : scenes.GetValueOrDefault("MainScene");

    /// <summary>
    /// Searches alias by alias through all groups, and gives an empty name when none contains the
    /// path.
    /// </summary>
    public string GetCacheDescrGroupByLocalPath(string localPath) =>
        Where(_ => true).FirstOrDefault(alias => alias.ContainsPath(localPath))?.DescriptionGroup.Name ?? "";

    public IEnumerable<string> GetDefaultCacheGroupNames() => AllGroups.Where(name => Groups[name].Params.IsRequestedByDefault);

    /// <summary>
    /// Narrower than the query below: a group named "gui" has bundles but by its name is not
    /// requested by default, so only the other query returns it.
    /// </summary>
    public IEnumerable<FilesByAlias> GetBundlesAndScenes_ToLoad() =>
        GetBundlesAndScenes_All().Where(alias => alias.DescriptionGroup.Params.IsRequestedByDefault);

    public IEnumerable<FilesByAlias> GetBundlesAndScenes_All() => WhereParams(group => group.ContainsBundles || group.ContainsScenes);

    public IEnumerable<FilesByAlias> GetAllScenes() => WhereParams(group => group.ContainsScenes);

    /// <summary>
    /// Goes by the alias index, so an entry whose alias an earlier group already owns is left out
    /// here, though its own group still holds it.
    /// </summary>
    public IEnumerable<CacheFile> GetAllFiles() => ByAlias.Values.SelectMany(alias => alias.GetAllVariants());

    public IEnumerable<CacheFile> GetAllFilesFromGroups(IEnumerable<string> groups) =>
        GetItemsFrom(groups).SelectMany(alias => alias.GetAllVariants());

    /// <summary>
    /// Unknown group names are skipped. The result follows the order of the names given, and a name
    /// given twice yields its items twice.
    /// </summary>
    public IEnumerable<FilesByAlias> GetItemsFrom(IEnumerable<string> groups) =>
        groups.Where(Groups.ContainsKey).SelectMany(name => Groups[name].GetAllFiles());

    /// <summary>
    /// Gives at most one variant per alias; aliases with nothing for the selector drop out as
    /// nulls.
    /// </summary>
    public IEnumerable<CacheFile> GetAllFilesFor(Selector selector) =>
        ByAlias.Values.Select(alias => alias.GetBestItemFor(selector)).OfType<CacheFile>();

    public IEnumerable<FilesByAlias> Where(Func<Group, bool> predicate) =>
        Groups.Values.Where(predicate).SelectMany(group => group.GetAllFiles());

    public IEnumerable<FilesByAlias> WhereParams(Func<Parameters, bool> predicate) => Where(group => predicate(group.Params));

    /// <summary>The name of the first scene in the alias's loaded bundle; an empty alias means the main scene. Empty on failure.</summary>
    public string GetSceneInnerPathByName(Product item, string? sceneAlias)
    {
        var scene = string.IsNullOrEmpty(sceneAlias) ? MainScene : GetAllScenes().FirstOrDefault(alias => alias.Alias == sceneAlias);

        // A book that remembers the scene it came from knows that scene's own name, which need not be its alias.
        scene ??= GetAllScenes().FirstOrDefault(alias =>
            BundleManager.Instance.Get(alias.Alias)?.SceneNames.FirstOrDefault() == sceneAlias);
        if (scene == null || item.FileOf(scene) is not { } file)
        {
            Log.Error("Qel.Store.Description.GetSceneInnerPathByName: Requested storeItem provided no valid MainSceneName");
            return "";
        }

        // The bundle must already be registered under the scene's alias, since the scene's name is
        // read from the bundle and not from the description.
        if (BundleManager.Instance.Get(scene.Alias) is not { } bundle)
        {
            Log.Error($"Qel.Store.Description.GetSceneInnerPathByName: Bundle not found: {file}");
            return "";
        }

        return bundle.SceneNames.FirstOrDefault() ?? "";
    }

    private void ReadGroup(JSON.Class root, Group group, JSON.ANode value, string subPath)
    {
        const string Where = "Qel.Store.Data.Description.ReadDictionary: ";
        switch ((object)value)
        {
            case JSON.Class members:
                foreach (var (key, member) in members)
                {
                    if (key == "parameters")
                        group.SetGroupParams(member);
                    else
                        Add(new FilesByAlias(key, member, group, subPath));
                }

                break;
            // Array entries carry no alias, so one is made from the position: the first two become
            // "kostyl_0" and "kostyl_1". This guarded case must stand before the plain array case,
            // which rejects the rest.
            case JSON.Array list when group.Name == PlainListName:
                foreach (var (index, entry) in list.Index())
                    Add(new FilesByAlias(entry, $"kostyl_{index}", group, subPath));

                break;
            case JSON.Array:
                Log.Error($"{Where}Legacy format not supported! GroupNode should be a class!\r\n{value.ToJSON()}");
                break;
            default:
                Log.Error($"{Where}WTFError!\r\n{value.ToJSON()}");
                break;
        }

        void Add(FilesByAlias files)
        {
            // The group takes the entry before the index is tried, so a clash between groups costs
            // only the index entry: the later group keeps its files, and ByAlias still leads to
            // the first.
            group.Add(files.Alias, files);
            if (!ByAlias.TryAdd(files.Alias, files))
                Log.Error($"{Where}Duplicate item by alias \"{files.Alias}\" at: {root.ToJSON()}");
        }
    }
}
