/*
 * The dialog object is switched off on waking, and Show switches it on, raises the show event and
 * fills the field with the text found for the key. Hide and a press on this object do no more than
 * raise their events, which other code joins through Subscribe.
 */
using Kits.Runtime;

namespace Toys.Ranparum.Mirdumil;

/// <summary>A dialog that shows a text of the scene's table by its key. Hiding it is the business of its hide listeners.</summary>
public sealed class DialogInfo : Behaviour, IPointerDownHandler
{
    public enum SubscribeType
    {
        OnShow = 0,
        OnHide = 1,
        OnClick = 2,
    }

    [Serialized] private SceneObject? _dialog;
    [Serialized] private Text? _field;
    [Serialized] private SceneEvent? _onShow = new();
    [Serialized] private SceneEvent? _onHide = new();
    [Serialized] private SceneEvent? _onClick = new();

    protected override void OnWake()
    {
        if (!_dialog.IsAlive)
        {
            LogMissingDialog();
            return;
        }

        _dialog.SetActive(false);
    }

    public void Show(string key)
    {
        if (!_dialog.IsAlive)
        {
            LogMissingDialog();
            return;
        }

        // An empty key is turned down before anything changes, so an open dialog keeps its text
        // and no show event is raised.
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->SetText(key): key is null or empty", this);
            return;
        }

        if (!_dialog.IsActive)
            _dialog.SetActive(true);

        // Show listeners run before the field is written, so they still find the former text in
        // it. Without a text manager the field is blanked.
        _onShow?.Invoke();
        _field.IfAlive?.Value = TextManager.Instance?.GetText(key) ?? "";
    }

    public void Hide() => _onHide?.Invoke();

    public void Subscribe(SubscribeType type, Action action)
    {
        switch (type)
        {
            // An event may be null here, so it is made when the first listener comes.
            case SubscribeType.OnShow:
                (_onShow ??= new()).AddListener(action);
                break;
            case SubscribeType.OnHide:
                (_onHide ??= new()).AddListener(action);
                break;
            case SubscribeType.OnClick:
                (_onClick ??= new()).AddListener(action);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "A dialog tells of showing, hiding and a press.");
        }
    }

    public void OnPointerDown(PointerEvent pointer) => _onClick?.Invoke();

    private void LogMissingDialog() => Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): _dialog is empty", this);
}
