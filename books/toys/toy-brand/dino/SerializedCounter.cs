using System.Globalization;

namespace KulmeradDino;

/// <summary>A count kept under its key, which says so each time a change leaves it at or above its target.</summary>
public sealed class SerializedCounter : Behaviour
{
    [Serialized] private int _counter;
    public int targetCount;
    public string serializeKey = "";
    public bool loadOnEnabled = true;
    public SceneEvent onReachedEvent = new();
    public SceneEvent onReachedOnLoadEvent = new();

    public int Counter => _counter;

    protected override void OnActivated()
    {
        if (loadOnEnabled)
            Load();
    }

    public void IncreaseCounter() => ChangeCounter(1);

    public void DecreaseCounter() => ChangeCounter(-1);

    public void ChangeCounter(int changeValue)
    {
        _counter += changeValue;
        Save();
        if (_counter >= targetCount)
            onReachedEvent.Invoke();
    }

    public void Save() => Preferences.SetString(serializeKey, _counter.ToString(CultureInfo.InvariantCulture));

    /// <summary>An absent key, or one that holds no whole number, leaves the count as it is.</summary>
    public void Load()
    {
        if (!int.TryParse(Preferences.GetString(serializeKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int stored))
            return;

        _counter = stored;
        if (_counter >= targetCount)
            onReachedOnLoadEvent.Invoke();
    }

    public void Clear()
    {
        _counter = 0;
        Save();
    }
}
