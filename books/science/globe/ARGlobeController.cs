namespace Farfarlu.ArGlobe;

/// <summary>Tells the globe model that a layer was switched on (true) or off (false).</summary>
public delegate void SwitchHandler(bool newActive);

/// <summary>
/// The globe's four layer toggles. A layer switched on locks the toggles that are off, so that one layer at a time lies over the Earth;
/// switching it off unlocks them. The model hears of each switch through the static events.
/// </summary>
public sealed class ARGlobeController : Behaviour
{
    public List<Toggle> toggleButtons = [];

    /// <summary>The model's switcher, for the scene's own wiring; the switch reaches it through the events.</summary>
    public ARGlobeSwitcher? aRGlobeSwitcher;

    // Field-like events add and remove their handlers with a compare-and-swap of the delegate list.
    public static event SwitchHandler? SwitchSolarSystemEvent;
    public static event SwitchHandler? SwitchMagneticFieldsEvent;
    public static event SwitchHandler? SwitchClimateZonesEvent;
    public static event SwitchHandler? SwitchContinentsEvent;

    public void SwitchSolarSystem(bool newActive)
    {
        ManageButtons(newActive);
        SwitchSolarSystemEvent?.Invoke(newActive);
    }

    public void SwitchMagneticFields(bool newActive)
    {
        ManageButtons(newActive);
        SwitchMagneticFieldsEvent?.Invoke(newActive);
    }

    public void SwitchClimateZones(bool newActive)
    {
        ManageButtons(newActive);
        SwitchClimateZonesEvent?.Invoke(newActive);
    }

    public void SwitchContinents(bool newActive)
    {
        ManageButtons(newActive);
        SwitchContinentsEvent?.Invoke(newActive);
    }

    /// <summary>Only the given toggle can be used.</summary>
    public void DisableAllExcept(Toggle toggle)
    {
        foreach (var button in toggleButtons)
            button.IfAlive?.Interactable = ReferenceEquals(button, toggle);
    }

    public void EnableAll()
    {
        foreach (var button in toggleButtons)
            button.IfAlive?.Interactable = true;
    }

    /// <summary>A layer switched on locks every toggle that is off; switched off, it unlocks them. The toggle that is on stays usable.</summary>
    public void ManageButtons(bool newActive)
    {
        foreach (var button in toggleButtons)
        {
            if (button.IsAlive && !button.IsOn)
                button.Interactable = !newActive;
        }
    }
}
