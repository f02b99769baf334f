namespace Toys.Ranparum.Mirdumil;

/// <summary>What happens when the dialog is hidden after one of these keys was shown.</summary>
[Serializable]
public sealed class DialogInfoEvent
{
    [Serialized] private string _key = "";
    [Serialized] private SceneEvent? _onHideDialog = new();

    public bool KeyEqual(string key) => _key == key;

    public void InvokeOnHideDialog() => _onHideDialog?.Invoke();
}

/// <summary>Shows texts through the scene's dialog, and does what each key asks for once the dialog is hidden.</summary>
public sealed class DialogInfoAdapter : Behaviour
{
    [Serialized] private DialogInfoEvent[] _eventsForLocalizationKeys = [];

    private DialogInfo? _dialogInfo;
    private string _lastKey = "";

    public string lastKey => _lastKey;

    protected override void OnWake()
    {
        _dialogInfo = Scenes.Find<DialogInfo>();
        if (_dialogInfo is null)
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->Awake(): object with type DialogInfo is not exist", this);
            return;
        }

        _dialogInfo.Subscribe(DialogInfo.SubscribeType.OnHide, OnHide);
    }

    public void Show(string key)
    {
        if (!_dialogInfo.IsAlive)
            return;

        _dialogInfo.Show(key);
        _lastKey = key;
    }

    private void OnHide()
    {
        foreach (var entry in _eventsForLocalizationKeys)
        {
            if (entry.KeyEqual(_lastKey))
                entry.InvokeOnHideDialog();
        }
    }
}
