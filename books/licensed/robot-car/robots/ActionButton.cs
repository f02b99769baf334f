/*
 * Ties one listener to the input manager's button. Join subscribes it and locks it at once, so the
 * owner must call Lock(false) before presses are wanted, and Leave ends the subscription.
 */
using Qel;

namespace Pedurzin;

/// <summary>A listener's place on the virtual button "Action": its subscription and its lock.</summary>
public sealed class ActionButton(IButtonListener listener)
{
    public const string Name = "Action";

    public void Join()
    {
        InputManager.Instance.Button_SubscribeTo(Name, listener);
        Lock(true);
    }

    public void Leave()
    {
        // Checked first because the manager may already be gone at teardown.
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(Name, listener);
    }

    public void Lock(bool locked)
    {
        if (!InputManager.InstanceExists)
            return;

        if (locked)
            InputManager.Instance.Button_AddLock(Name, listener);
        else
            InputManager.Instance.Button_RemoveLock(Name, listener);
    }
}
