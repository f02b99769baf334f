/*
 * Mirrors the state of one named button of the input manager onto the UI button on the same
 * object, and passes presses back to the manager. OnWake subscribes and then reads the current
 * state once, because the events only tell of later changes; OnDestroyed drops the same four
 * subscriptions. The handlers compare the event's name with ButtonName and ignore other buttons.
 */
namespace Qel;

/// <summary>Binds its object's UI button to a named one: hidden while nobody listens, greyed out while that is locked.</summary>
public sealed class InputManager_Button : Behaviour
{
    public string ButtonName = "Action";

    private InputManager? _manager;
    private Button? _button;

    protected override void OnWake()
    {
        if (!TryGet(out _button))
        {
            Log.Error("Qel.InputManager_Button: Failed to find button component", SceneObject);
            return;
        }

        _manager = InputManager.Instance;
        _manager.OnButton_ListenStart += Show;
        _manager.OnButton_ListenStop += Hide;
        // Both events share ShowLock, which asks the manager for the lock state instead of
        // inferring it from the event.
        _manager.OnButton_Locked += ShowLock;
        _manager.OnButton_Unlocked += ShowLock;
        SetShown(ButtonName, _manager.Button_IsListened(ButtonName));
        ShowLock(ButtonName);
    }

    protected override void OnDestroyed()
    {
        // Null when OnWake found no button and returned before it subscribed.
        if (_manager is null)
            return;

        _manager.OnButton_ListenStart -= Show;
        _manager.OnButton_ListenStop -= Hide;
        _manager.OnButton_Locked -= ShowLock;
        _manager.OnButton_Unlocked -= ShowLock;
    }

    public void Press() => InputManager.Instance.Button_SendPress(ButtonName);

    private void Show(string name) => SetShown(name, true);

    private void Hide(string name) => SetShown(name, false);

    private void SetShown(string name, bool shown)
    {
        if (name != ButtonName || _button is null)
            return;

        _button.Enabled = shown;
        _button.TargetGraphic?.Enabled = shown;
    }

    private void ShowLock(string name)
    {
        if (name == ButtonName)
            _button?.Interactable = _manager?.Button_IsLocked(name) != true;
    }
}
