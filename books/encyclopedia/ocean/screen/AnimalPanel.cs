using Kits.Runtime;

namespace Zosmave;

/// <summary>A panel about the current animal. While it is open, gestures do not reach the animal.</summary>
public abstract class AnimalPanel : SignalReceiver, IReceive<SignalLoadPreset>
{
    private bool inited;

    protected abstract SceneObject Panel { get; }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Send(new SignalSetGesturesCanBeHandled(true));
    }

    public void HandleSignal(SignalLoadPreset arg) => SetCurrentID(arg.presetName);

    public void SetCurrentID(string id) => inited = TryLoad(id);

    public void Activate()
    {
        if (!inited)
            return;

        Panel.SetActive(true);
        OnOpened();
        Send(new SignalSetGesturesCanBeHandled(false));
    }

    public void Deactivate()
    {
        Panel.SetActive(false);
        Send(new SignalSetGesturesCanBeHandled(true));
    }

    public void SwitchActive()
    {
        if (Panel.ActiveSelf)
            Deactivate();
        else
            Activate();
    }

    protected static string TextOf(string key) => TextManager.Instance?.GetText(key) ?? "";

    /// <returns>Whether the panel has anything on that animal.</returns>
    protected abstract bool TryLoad(string id);

    protected virtual void OnOpened()
    {
    }
}
