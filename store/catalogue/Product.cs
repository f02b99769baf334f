/*
 * Builds a product from its catalogue record, remembers what the user has done with it and opens
 * its scene. The constructor layers three sources: the group's default description, the product's
 * own record, then the values stored on the device. StoreGroup enters the product into its
 * categories afterwards, once it has accepted it. User state lives in plain fields, and writes to
 * the device go through Store, under the key from which UpdateStoredData_FromStorage reads.
 */
namespace Qel.Store.Data;

/// <summary>One book or other item of the catalogue, with what this user has done with it.</summary>
public sealed partial class Product
{
    public readonly int Id;
    public readonly StoreGroup Parent;
    public readonly ProductDescription ItemDescription;

    /// <summary>The showcases that offer the product; -1 stands for all of them.</summary>
    public readonly int[] Showcases = [];

    public bool IsLiked;
    public int LikeCount;
    public int DownloadCount;
    public bool IsDownloaded;

    public Product(int id, StoreGroup parent, JSON.ANode node)
    {
        (Id, Parent) = (id, parent);
        // Starting from the group's copy lets a key that the record lacks keep the group's value.
        // The copy has no owner yet, so SetOwner must come before Check, whose warnings print the
        // owner's id.
        ItemDescription = new ProductDescription(parent.DefaultItemDescription);
        ItemDescription.JsonReadFrom(node);
        ItemDescription.SetOwner(this);
        if (Config.Instance.ExtendedJsonCheck)
            ItemDescription.Check();

        JSON.TryReadInts(node, ref Showcases, "showcase", "showcases");
        UpdateStoredData_FromStorage();
    }

    public string DownloadTag => $"ProductId_{Id}";
    public string CacheDescrGroups_JsonStorageKey => $"RequestedCacheDescrGroups_Prod_{Id}";
    /// <summary>
    /// An empty list does not count as any showcase: this is then false, and Language logs an error
    /// before it falls back to the default.
    /// </summary>
    public bool SuitsAnyShowCase => Showcases.Contains(Selector.SHOWCASE_ANY);
    public bool LoadAsAdditive => Config.Instance.ItemTypes_ForAdditiveLoad.Contains(Parent.ItemType);

    /// <summary>The language in which the content opens: that of the first showcase, else the configuration's default.</summary>
    public string Language
    {
        get
        {
            // Only the first showcase is tried: with [3, 7] and 3 unknown, 7 is not looked up and
            // the default is returned. With -1 anywhere in the list, as in [3, -1], showcase 3 is
            // passed over too.
            if (!SuitsAnyShowCase && Showcases is [var first, ..] && StoreManager.Instance.Showcases.TryGetValue(first, out var showcase))
                return showcase.DefaultLanguage;
            if (!SuitsAnyShowCase)
                Log.Error("Can't determine product language!");

            return Config.Instance.DefaultLanguage;
        }
    }

    /// <summary>
    /// StoreGroup calls this after its checks, so that a product it turns down cannot be reached
    /// through a category.
    /// </summary>
    public void InitCategories()
    {
        // Products are entered one after another, so a repeat can only be the last entry; a search would make the start quadratic.
        foreach (var category in ItemDescription.GetAllCategories().Where(category => category.Products.LastOrDefault() != this))
            category.Products.Add(this);
    }

    public void Open(Action? OnFinished = null) =>
        StoreManager.Instance.OpenBookScene(this, "", additiveSceneLoad: false, LoadARDataSets + OnFinished, reopenProduct: false);

    public void OpenAdditive(Action? OnFinished, string sceneAlias = "", bool reopenProduct = false) =>
        StoreManager.Instance.OpenBookScene(this, sceneAlias, additiveSceneLoad: true, LoadARDataSets + OnFinished, reopenProduct);

    /// <summary>
    /// Combined delegates run in order: the data sets are loaded first, then the target is
    /// detected, then the caller's OnFinished runs.
    /// </summary>
    public void OpenAdditive(string targetName, Action? OnFinished, string sceneAlias = "", bool reopenProduct = false) =>
        OpenAdditive((() => StoreAR.BackTrackers?.Detect(targetName)) + OnFinished, sceneAlias, reopenProduct);

    public void DetectTarget(string targetName)
    {
        StoreAR.BackTrackers?.Detect(targetName);
        Log.Warning($"DETECTING: {targetName}");
    }

    /// <summary>
    /// Without a camera the argument is not evaluated, so no file is looked up. With a camera but
    /// no cache description, GetFiles_Where logs an error and the camera is given an empty list.
    /// </summary>
    public void LoadARDataSets() =>
        StoreAR.Camera?.SetLoadedDataSets([.. GetFiles_Where(group => group.ContainsARData).Select(file => file.RelativePath)]);

    /// <summary>Toggles the like on the server. Without an answer it is toggled for this run only, and the callback hears false.</summary>
    public void ChangeIsLiked(Action<bool>? callBack) => StoreManager.Instance.StartRoutine(DataServer.StoreItem_ChangeIsLiked(
        this,
        reply =>
        {
            LikeCount = reply["cnt"].AsInt;
            IsLiked = reply["liked"].AsBool;
            Store(record => record.Add(nameof(IsLiked), new JSON.Data(IsLiked)).Add(nameof(LikeCount), LikeCount));
            callBack?.Invoke(true);
        },
        _ =>
        {
            // The flag is flipped first because the next line takes its sign from the new state:
            // not liked with 5 becomes liked with 6, and a second failure brings back 5.
            IsLiked = !IsLiked;
            LikeCount += IsLiked ? 1 : -1;
            callBack?.Invoke(false);
        }));

    public void UpdateStoredData_FromStorage()
    {
        // Without a record the fields stay as they are, which during construction means false and
        // 0.
        if (StoreJson.Stored(StoreManager.DataStorageKey_StoreItem(Id)) is not { } record)
            return;

        JSON.TryReadBool(record, ref IsLiked, nameof(IsLiked));
        JSON.TryReadBool(record, ref IsDownloaded, nameof(IsDownloaded));
        JSON.TryReadInt(record, ref LikeCount, nameof(LikeCount));
        JSON.TryReadInt(record, ref DownloadCount, nameof(DownloadCount));
    }

    /// <summary>
    /// Changes memory only; UpdateStoredData_InStorage writes the values. IsDownloaded is left
    /// alone, since it tells of this device and not of the server.
    /// </summary>
    public void UpdateStoredData_FromDataServer(JSON.ANode arg) =>
        (LikeCount, IsLiked, DownloadCount) = (arg["cnt"].AsInt, arg["liked"].AsBool, arg["downloads"].AsInt);

    public void UpdateStoredData_InStorage() => Store(record => record
        .Add(nameof(IsLiked), new JSON.Data(IsLiked))
        .Add(nameof(LikeCount), LikeCount)
        .Add(nameof(DownloadCount), DownloadCount)
        .Add(nameof(IsDownloaded), new JSON.Data(IsDownloaded)));

    public override string ToString() =>
        $"StoreItem[ Id: {Id}, Directory: {Parent.Directory}, Name: {ItemDescription.Name}, FullPath: {Parent.FullPath} ]";

    /// <summary>
    /// Field names serve as the record's keys through nameof, so renaming one of the stored fields
    /// would leave values already on the device unread.
    /// </summary>
    private void Store(Action<JSON.ANode> change) => StoredData.SetJsonData(StoreManager.DataStorageKey_StoreItem(Id), change);
}
