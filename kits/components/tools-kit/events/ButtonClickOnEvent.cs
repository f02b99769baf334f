namespace Pemosnot.Tools;

/// <summary>Lets an event press a button.</summary>
public sealed class ButtonClickOnEvent : Behaviour
{
    public Button Button = null!;

    public void Click() => Button.OnClick.Invoke();
}
