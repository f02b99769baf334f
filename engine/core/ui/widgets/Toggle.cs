/*
 * Holds an on or off flag that clicks, code and the group all change through Set. Set stores the
 * flag first, then updates the mark, the group and the listeners. A group turns its other toggles
 * off through the same path.
 */
namespace Quelto.Engine;

/// <summary>A switch or tick box; in a <see cref="ToggleGroup"/>, one of several choices.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Mark;

    public ToggleGroup? Group;
    public SceneEvent<bool> OnValueChanged = new();

    private bool _isOn;

    [Serialized]
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetWithoutNotify(bool isOn) => Set(isOn, notify: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable && (!IsOn || Group is not { AllowSwitchOff: false }))
            IsOn = !IsOn;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Group.IfAlive?.Join(this);
        Mark.IfAlive?.Enabled = _isOn;
    }

    private void Set(bool isOn, bool notify)
    {
        // While being built only the flag is stored; OnActivated shows it on the mark.
        if (!Change(ref _isOn, isOn) || IsBeingBuilt)
            return;

        Mark.IfAlive?.Enabled = isOn;
        // Toggles turned off here raise their events before this one does.
        if (isOn)
            Group.IfAlive?.Choose(this);
        if (notify)
            OnValueChanged.Invoke(isOn);
    }
}
