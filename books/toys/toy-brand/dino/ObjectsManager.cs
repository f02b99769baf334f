using Qel;
using Toys.Shared;

namespace KulmeradDino;

/// <summary>
/// The dinosaur toy's finds, which open one by one and make their buttons usable. Every change is saved at once, as the record
/// {"serializeObjectsList":[{"name":…,"isOpened":…}, …]} in the engine's preferences under the scene's key.
/// </summary>
public sealed class ObjectsManager : ASingleton_MB<ObjectsManager>
{
    public string saveKey = "";
    public List<ObjectData> ObjectsList = [];

    private string _jsonString = "";

    public string JsonString => _jsonString;

    protected override void OnFirstFrame()
    {
        if (saveKey.Length == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the saveKey is empty", this);
            return;
        }

        if (SavedUnlocks.ReadText(UnlockStore.Plain, saveKey, this) is not null)
            LoadData();
        else
            SaveData();
    }

    public void OpenByName(string name) => SetIsOpenByName(name, true);

    public void SetIsOpenByName(string name, bool isOpened) => SetIsOpenByName(name, isOpened, true);

    /// <summary>A name that no object has changes nothing, but the record is written again all the same.</summary>
    public void SetIsOpenByName(string name, bool isOpened, bool invokeOpenedEvent)
    {
        if (GetObjByName(name) is { } found)
        {
            if (isOpened && !found.isOpened && invokeOpenedEvent)
                found.onOpenedEvent.Invoke();
            found.isOpened = isOpened;
        }

        SaveData();
    }

    public ObjectData? GetObjByName(string name) => ObjectsList.Find(each => each.name == name);

    public void SaveData()
    {
        _jsonString = SavedUnlocks.WriteJson(UnlockStore.Plain, saveKey, ToSerializeData());
        UpdateUI();
    }

    /// <summary>Entries of names that the scene lacks are passed over, and objects that the record leaves out keep their scene state.</summary>
    public void LoadData()
    {
        _jsonString = SavedUnlocks.ReadText(UnlockStore.Plain, saveKey, this) ?? "";
        if (_jsonString.Length > 0)
            FromJsonString();
        UpdateUI();
    }

    public void ResetData()
    {
        foreach (var each in ObjectsList)
            each.isOpened = false;
        SaveData();
    }

    public void UpdateUI()
    {
        foreach (var each in ObjectsList)
            each.targetButton.IfAlive?.Interactable = each.isOpened;
    }

    public string ToJsonString() => JsonRecords.ToJson(ToSerializeData());

    private SerializeData ToSerializeData() => new() { serializeObjectsList = [.. ObjectsList.Select(each => (SerializeObject)each)] };

    /// <summary>A damaged record is named in one error line and leaves every object as it is; the next change writes it anew.</summary>
    public void FromJsonString()
    {
        if (SavedUnlocks.FromJson<SerializeData>(_jsonString) is not { } data)
            return;

        // Each call saves, so the entries are read from a copy of the text that was loaded.
        foreach (var entry in data.serializeObjectsList.ToList())
        {
            if (entry is not null)
                SetIsOpenByName(entry.name, entry.isOpened, false);
        }
    }
}
