namespace Kits.Runtime;

/// <summary>Notes, for those who translate a scene, which text an object shows.</summary>
public sealed class LocalisationText : Behaviour
{
    public string bundle = "";
    public string textName = "";
}
