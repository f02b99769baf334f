/*
 * Links one button to the hub in both directions. While active it follows the availability event
 * picked by thisButton and copies the flag to the button, and a click calls the hub operation of
 * the same kind.
 */
using Qel;

namespace Princess.Tools;

public enum buttonType
{
    inventory = 0,
    craft = 1,
    reset = 2,
}

/// <summary>One of the cooking game's three buttons: clickable while the hub says so, and a click raises its "start" event.</summary>
public class ButtonSignalsController : Behaviour
{
    /// <summary>
    /// Must stay the same while the object is active: deactivation picks the event to leave by this
    /// value, so a change in between would leave the first subscription in place.
    /// </summary>
    public buttonType thisButton;
    public bool _hideAtStartup = true;
    public Button? _button;
    public EventMessanger? EventsMes;

    protected override void OnFirstFrame()
    {
        _button = Get<Button>();
        if (_button is not null)
            _button.Interactable = !_hideAtStartup;
    }

    protected override void OnActivated()
    {
        EventsMes = EventMessanger.Instance;
        switch (thisButton)
        {
            case buttonType.inventory: EventsMes.InventoryAviable += OnButtonActive; break;
            case buttonType.craft: EventsMes.CraftAviable += OnButtonActive; break;
            // Reset and any value without a case of its own share this branch, here and in the two
            // matching switches.
            default: EventsMes.ResetAviable += OnButtonActive; break;
        }
    }

    protected override void OnDeactivated()
    {
        if (EventsMes is null)
            return;

        switch (thisButton)
        {
            case buttonType.inventory: EventsMes.InventoryAviable -= OnButtonActive; break;
            case buttonType.craft: EventsMes.CraftAviable -= OnButtonActive; break;
            default: EventsMes.ResetAviable -= OnButtonActive; break;
        }
    }

    public void OnButtonActive(bool isAviable)
    {
        if (_button is not null)
            _button.Interactable = isAviable;
    }

    public void OnClick()
    {
        // Uses the singleton when a click comes before activation has stored a hub.
        EventMessanger hub = EventsMes ?? EventMessanger.Instance;
        switch (thisButton)
        {
            case buttonType.inventory: hub.OnInventoryShow(); break;
            case buttonType.craft: hub.OnCraftStart(); break;
            default: hub.OnResetStart(); break;
        }
    }
}
