/*
 * Routes named button presses to subscribed listeners. InputManager keeps one ButtonSubscription
 * per name, made at the first Button_SubscribeTo, and the other calls look it up; for an unknown
 * name they do nothing or answer false. The subscription holds the listeners and the set of those
 * that are locked out, and from the two counts it derives IsLocked. The manager's events report
 * when that state flips and when the first listener arrives or the last one leaves.
 */
namespace Qel;

/// <summary>Hears the presses of the named buttons that it has subscribed to.</summary>
public interface IButtonListener
{
    void OnButtonClick(string buttonName);
}

public sealed partial class InputManager
{
    private readonly Dictionary<string, ButtonSubscription> _buttons = [];

    public event Action<string>? OnButton_Locked;

    public event Action<string>? OnButton_Unlocked;

    public event Action<string>? OnButton_ListenStart;

    public event Action<string>? OnButton_ListenStop;

    /// <summary>Whether the button has ever had a listener.</summary>
    public bool Button_IsListened(string buttonName) => _buttons.ContainsKey(buttonName);

    public bool Button_IsLocked(string buttonName) => _buttons.GetValueOrDefault(buttonName)?.IsLocked == true;

    public bool Button_SubscribeTo(string buttonName, IButtonListener listener)
    {
        if (!_buttons.TryGetValue(buttonName, out ButtonSubscription? button))
            _buttons[buttonName] = button = new ButtonSubscription(buttonName, this);

        return button.Subscribe(listener);
    }

    public bool Button_UnsubscribeFrom(string buttonName, IButtonListener listener) =>
        _buttons.GetValueOrDefault(buttonName)?.Unsubscribe(listener) == true;

    /// <summary>Keeps presses from the listener. A button with as many locks as listeners is locked.</summary>
    public void Button_AddLock(string buttonName, IButtonListener listener) => _buttons.GetValueOrDefault(buttonName)?.AddLock(listener);

    public void Button_RemoveLock(string buttonName, IButtonListener listener) =>
        _buttons.GetValueOrDefault(buttonName)?.RemoveLock(listener);

    public void Button_SendPress(string buttonName) => _buttons.GetValueOrDefault(buttonName)?.Press();

    private sealed class ButtonSubscription(string buttonName, InputManager owner)
    {
        private readonly Subscriptions<IButtonListener> _listeners = new();
        private readonly HashSet<IButtonListener> _locks = [];

        public bool IsLocked { get; private set; }

        public bool Subscribe(IButtonListener listener)
        {
            if (!_listeners.Add(listener))
                return false;

            // The count has grown: if the one listener so far was locked, a second one without a
            // lock unlocks the button.
            UpdateLock();
            if (_listeners.Count == 1)
                owner.OnButton_ListenStart?.Invoke(buttonName);

            return true;
        }

        public bool Unsubscribe(IButtonListener listener)
        {
            if (!_listeners.Remove(listener))
                return false;

            // Called even if the listener held no lock, because the smaller count can lock the
            // button: if one of two listeners is locked and the other leaves, 1 >= 1 holds.
            RemoveLock(listener);
            if (_listeners.Count == 0)
                owner.OnButton_ListenStop?.Invoke(buttonName);

            return true;
        }

        public void AddLock(IButtonListener listener)
        {
            _locks.Add(listener);
            UpdateLock();
        }

        public void RemoveLock(IButtonListener listener)
        {
            _locks.Remove(listener);
            UpdateLock();
        }

        public void Press() => _listeners.Call(listener =>
        {
            // Locks are tested per listener, so a press on a partly locked button still reaches
            // the others.
            if (!_locks.Contains(listener))
                listener.OnButtonClick(buttonName);
        });

        private void UpdateLock()
        {
            // With no listeners left, 0 >= 0 holds and the button counts as locked.
            bool locked = _locks.Count >= _listeners.Count;
            if (locked == IsLocked)
                return;

            // Stored before the event, so that a handler asking Button_IsLocked gets the new
            // state.
            IsLocked = locked;
            (locked ? owner.OnButton_Locked : owner.OnButton_Unlocked)?.Invoke(buttonName);
        }
    }
}
