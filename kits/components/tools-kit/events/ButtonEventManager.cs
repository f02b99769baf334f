/*
 * Click passes a press on to the event of the component last set, and does nothing when that
 * component is missing or destroyed.
 */
namespace Pemosnot.Tools;

/// <summary>The button's end of a <see cref="ButtonEventComponent"/>.</summary>
public sealed class ButtonEventManager : Behaviour
{
    public string TagEvent = "Event";
    public ButtonEventComponent? buttonEventComponent;

    public void SetButtonEventComponent(ButtonEventComponent buttonEvent) => buttonEventComponent = buttonEvent;

    public void Click() => buttonEventComponent.IfAlive?.Event.Invoke();
}
