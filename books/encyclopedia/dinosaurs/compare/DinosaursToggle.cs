namespace Dinosaurs;

/// <summary>The switch of one entry in the compare list. It takes no clicks while it swings over.</summary>
public sealed class DinosaursToggle : Behaviour, IPointerClickHandler
{
    public bool active = true;
    public SceneEvent OnChange = new();

    private bool _state;

    public bool isOn
    {
        get => _state;
        set
        {
            _state = value;
            if (!active)
                return;

            active = false;
            CancelCalls();
            CallAfter(Require<Animator>().GetCurrentState().Length, () => active = true);
        }
    }

    public void OnPointerClick(PointerEvent pointer) => Action();

    public void Action()
    {
        if (!active)
            return;

        isOn = !isOn;
        Require<Animator>().SetBool("toggle", isOn);
        OnChange.Invoke();
    }

    /// <summary>Switches it over even while it swings.</summary>
    public void FastOff()
    {
        active = true;
        Action();
    }
}
