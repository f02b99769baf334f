/*
 * Holds the activated stickers and unlocked achievements in memory and mirrors them to
 * Qel.StoredData as one JSON record. The first use of Instance runs ReadSave, which fills the
 * lists or falls back to empty defaults, and then takes the configuration that says which ids form
 * a collection. Activations and unlocks pass through Add, which refuses duplicates, and then Save;
 * sticker activations go on to raise their event and may ask the overlay for a first-sticker
 * message. Completion queries compare the configured ids with the active ones and change no state.
 */
using System.Globalization;
using System.IO;

namespace eu_promotions;

/// <summary>
/// The child's collection: activated stickers, unlocked achievements and first-time flags, kept as one record under the product's id
/// and rewritten whole after every change.
/// </summary>
public sealed class CollectionManager : Qel.ASingleton_MB<CollectionManager>
{
    /// <summary>Where the text of a record that could not be read is kept, beside the record, so that the collection is not lost.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const string DevelopmentKey = "EUPromotionDEV";

    /// <summary>
    /// The four lists act as sets that keep the order of activation: values enter through Add, so
    /// each appears once and a list's Count is a count of distinct ids.
    /// </summary>
    private readonly List<int> _heroActivatedStickers = [];
    private readonly List<int> _envActivatedStickers = [];
    private readonly List<int> _unlockedAchievements = [];
    private readonly List<int> _otherAchievements = [];
    private bool _secondRunning, _portalsSecondRunning, _callsSecondRunning;
    /// <summary>
    /// Cached by GetProductId on first use, so the record's key stays the same for the life of this
    /// manager even if another product is opened.
    /// </summary>
    private string? _productId;

    public static event Action<int>? OnHeroStickerActivated;

    public static event Action<int>? OnEnvStickerActivated;

    public EuPromotionCollectionConfig Config { get; set; } = new();

    /// <summary>The manager of the scene; the first use makes it, reads the record and takes the scene manager's configuration.</summary>
    public static new CollectionManager Instance
    {
        get
        {
            // An existing instance is returned without reading again, so changes in memory are not
            // overwritten by the stored record.
            if (InstanceExists)
                return Qel.ASingleton_MB<CollectionManager>.Instance;

            var manager = Qel.ASingleton_MB<CollectionManager>.Instance;
            manager.ReadSave();
            if (EuPromotionsSceneManager.Instance?.GetCollectionConfig() is { } config)
                manager.Config = config;
            else
                Log.Error("EUPromotion: no scene manager gives the collection configuration.");
            return manager;
        }
    }

    public bool SecondRunning { get => _secondRunning; set => SetFlag(ref _secondRunning, value); }

    public bool PortalsSecondRunning { get => _portalsSecondRunning; set => SetFlag(ref _portalsSecondRunning, value); }

    public bool CallsSecondRunning { get => _callsSecondRunning; set => SetFlag(ref _callsSecondRunning, value); }

    /// <summary>
    /// All stops at the first collection that is incomplete or has no configuration entry, so each
    /// CollectionType value, SevenWonders included, needs an entry before this can be true.
    /// </summary>
    public bool IsAllStickersActivated => Enum.GetValues<CollectionType>().All(AllStickersActiveForCollection);

    /// <summary>A list is complete when as many distinct ids of it are active as it is long: a repeated id never completes it.</summary>
    public static bool IsComplete(IReadOnlyCollection<int> ids, IReadOnlyCollection<int> active) =>
        ids.Distinct().Count(active.Contains) == ids.Count;

    public bool ActivateHeroSticker(int stickerIndex)
    {
        if (stickerIndex < 1)
            return false;

        bool added = Add(_heroActivatedStickers, stickerIndex);
        if (added)
        {
            // Saved before the listeners run, so that the sticker is already written whatever they
            // do.
            Save();
            Raise(OnHeroStickerActivated, stickerIndex, nameof(ActivateHeroSticker));
        }

        // A count of 1 means that stickerIndex is the only hero sticker, whether it was added now
        // or earlier, so activating that same one again repeats the message.
        if (_heroActivatedStickers.Count == 1)
            EuPromotionsUIComponent.Instance.ActivateFirstStickerMessage(StickerType.Hero, stickerIndex, false);
        return added;
    }

    public bool ActivateEnvSticker(int stickerIndex, bool isSevenWonders)
    {
        if (stickerIndex <= 0)
            return false;

        // Both counts are taken before Add, so 0 means that the new sticker is the first of its
        // kind. With only 12 active and listed in SevenWonders, wonders is 1 and ordinary is 0:
        // activating 30 with isSevenWonders false brings the message, with true it does not.
        int wonders = _envActivatedStickers.Count(Config.SevenWonders.Contains);
        int ordinary = _envActivatedStickers.Count - wonders;
        if (!Add(_envActivatedStickers, stickerIndex))
            return false;

        Save();
        Raise(OnEnvStickerActivated, stickerIndex, nameof(ActivateEnvSticker));
        if ((isSevenWonders && wonders == 0) || (!isSevenWonders && ordinary == 0))
            EuPromotionsUIComponent.Instance.ActivateFirstStickerMessage(StickerType.Environment, stickerIndex, isSevenWonders);
        return true;
    }

    public bool HeroStickerIsActive(int id) => _heroActivatedStickers.Contains(id);

    public bool EnvStickerIsActive(int id) => _envActivatedStickers.Contains(id);

    /// <summary>
    /// Hands out the live list as a read-only view: later activations show in it, and activating a
    /// new sticker while looping over it breaks the loop.
    /// </summary>
    public IReadOnlyList<int> GetAllActiveHeroStickers() => _heroActivatedStickers;

    public IReadOnlyList<int> GetAllActiveEnvStickers() => _envActivatedStickers;

    /// <summary>
    /// Returns the configuration's own list when there is an entry, so a caller that changed it
    /// would change what completes the collection.
    /// </summary>
    public List<int> GetHeroStickersForCollection(CollectionType type) => Config.For(type)?.HeroStickersId ?? [];

    public List<int> GetEnvStickersForCollection(CollectionType type) => Config.For(type)?.EnvStickersId ?? [];

    public bool AllStickersHeroActiveForCollection(CollectionType type) =>
        Config.For(type) is { } settings && IsComplete(settings.HeroStickersId, _heroActivatedStickers);

    public bool AllStickersEnvActiveForCollection(CollectionType type) =>
        Config.For(type) is { } settings && IsComplete(settings.EnvStickersId, _envActivatedStickers);

    public bool AllStickersActiveForCollection(CollectionType type) =>
        AllStickersHeroActiveForCollection(type) && AllStickersEnvActiveForCollection(type);

    public bool AchievementStatus(int index) => index >= 0 && _unlockedAchievements.Contains(index);

    public bool UnlockAchievement(int index)
    {
        if (index < 0 || !Add(_unlockedAchievements, index))
            return false;

        Save();
        return true;
    }

    public int GetUnlockedAchievementsCount() => _unlockedAchievements.Count;

    public bool OtherAchivIsActive(OtherAchivement achievement) => (int)achievement >= 0 && _otherAchievements.Contains((int)achievement);

    /// <summary>
    /// The enum's number is what gets stored, so renumbering OtherAchivement would change the
    /// meaning of existing records.
    /// </summary>
    public bool UnlockOtherAchievement(OtherAchivement achievement)
    {
        if ((int)achievement < 0 || !Add(_otherAchievements, (int)achievement))
            return false;

        Save();
        return true;
    }

    /// <summary>The record's key: the opened product's id, or a key of its own for a development build (and with no product open).</summary>
    public string GetProductId() => _productId ??=
        !Application.IsDevelopmentBuild && Qel.Store.StoreManager.Instance.CurrentlyOpenedProduct is { } product
            ? product.Id.ToString(CultureInfo.InvariantCulture)
            : DevelopmentKey;

    public void ReadSave()
    {
        string key = GetProductId();
        string? text = Qel.StoredData.Get(key, null);
        Qel.JSON.ANode? record = null;
        string failure = "nothing is stored";
        if (text is not null)
        {
            try
            {
                // Valid JSON that is not an object, such as a list, casts to null and gets the
                // failure text set on the next line; a parse that throws one of the caught
                // exceptions gets its message instead. Either way record stays null and the
                // defaults are used.
                record = Qel.JSON.Parse(text) as Qel.JSON.Class;
                failure = "the record is no JSON object";
            }
            catch (Exception exception) when (exception is FormatException or InvalidOperationException or IndexOutOfRangeException)
            {
                failure = exception.Message;
            }
        }

        if (record is null)
        {
            ResetToDefaults(key, text, failure);
            return;
        }

        // These keys must match ToJson letter for letter, odd spelling included; a changed key
        // reads as a missing section and leaves its list empty.
        ReadSaveSection(record, "activeHeroStickers", _heroActivatedStickers);
        ReadSaveSection(record, "activeEnvStickers", _envActivatedStickers);
        ReadSaveSection(record, "unlockedAchievenments", _unlockedAchievements);
        ReadSaveSection(record, "otherAchievements", _otherAchievements);
        // The stored value is _secondRunning itself, not its opposite, despite the key's name; an
        // absent key gives false, as on a first run.
        _secondRunning = record.GetOneOf("isFirstRun")?.AsBool ?? false;
        _portalsSecondRunning = record.GetOneOf("portalsIsFirstRun")?.AsBool ?? false;
        _callsSecondRunning = record.GetOneOf("callsIsFirstRun")?.AsBool ?? false;
    }

    /// <summary>
    /// A failed write of the caught kinds is logged and not thrown: memory then stays ahead of the
    /// record until a later Save succeeds, and that one writes everything.
    /// </summary>
    public void Save()
    {
        try
        {
            Qel.StoredData.Set(GetProductId(), ToJson());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"EUPromotion: error saving. msg = {exception.Message}");
        }
    }

    public Qel.JSON.Class ToJson()
    {
        var record = new Qel.JSON.Class();
        record.Add("activeHeroStickers", ToArray(_heroActivatedStickers));
        record.Add("activeEnvStickers", ToArray(_envActivatedStickers));
        record.Add("unlockedAchievenments", ToArray(_unlockedAchievements));
        record.Add("isFirstRun", new Qel.JSON.Data(_secondRunning));
        record.Add("portalsIsFirstRun", new Qel.JSON.Data(_portalsSecondRunning));
        record.Add("callsIsFirstRun", new Qel.JSON.Data(_callsSecondRunning));
        record.Add("otherAchievements", ToArray(_otherAchievements));
        return record;
    }

    private void ResetToDefaults(string key, string? unreadable, string failure)
    {
        if (unreadable is null)
        {
            Log.Info($"EUPromotion: a new collection begins. msg = {failure}");
        }
        else
        {
            // The damaged text is kept aside before the defaults replace it, so that the collection can still be recovered by hand.
            Qel.StoredData.Set(key + UnreadableSuffix, unreadable);
            Log.Error($"EUPromotion: error reading save. msg = {failure}");
        }

        foreach (var set in (List<int>[])[_heroActivatedStickers, _envActivatedStickers, _unlockedAchievements, _otherAchievements])
            set.Clear();
        (_secondRunning, _portalsSecondRunning, _callsSecondRunning) = (false, false, false);
        Save();
    }

    private static void ReadSaveSection(Qel.JSON.ANode record, string fieldName, List<int> into)
    {
        into.Clear();
        if (record.GetOneOf(fieldName)?.AsArray is not { } array)
        {
            Log.Warning($"EUPromotion: error reading save from StoredData fieldName = {fieldName}");
            return;
        }

        // Going through Add drops repeats: a stored 5, 5, 9 becomes 5, 9.
        foreach (Qel.JSON.ANode element in array.Children)
            Add(into, element.AsInt);
    }

    private static Qel.JSON.Array ToArray(List<int> set)
    {
        var array = new Qel.JSON.Array();
        foreach (int value in set)
            array.Add(new Qel.JSON.Data(value));
        return array;
    }

    private static bool Add(List<int> set, int value)
    {
        if (set.Contains(value))
            return false;

        set.Add(value);
        return true;
    }

    private static void Raise(Action<int>? listeners, int id, string operation)
    {
        // Each listener is called in its own try, so one that throws is logged and the rest still
        // hear of the sticker; a null delegate yields no listeners.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(id);
            }
            catch (Exception exception)
            {
                Log.Error($"Exc activation push notify {operation} msg={exception.Message}");
            }
        }
    }

    /// <summary>
    /// Takes the backing field by reference so that the three flags share one path; it saves even
    /// when the value is unchanged.
    /// </summary>
    private void SetFlag(ref bool flag, bool value)
    {
        flag = value;
        Save();
    }
}
