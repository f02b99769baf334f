namespace Quelto.App.Form;

/// <summary>Tells where a button's label is.</summary>
public class Button : Behaviour
{
    public Text Label = null!;
}
