namespace Dinosaurs;

/// <summary>Fills its object's text from a JSON file of the page.</summary>
public sealed class LocalisationTextDino : Behaviour
{
    public string bundle = "";
    public string textName = "";

    protected override void OnFirstFrame()
    {
        if (DLCManager.GetJson(this.Page, bundle) is { } texts)
            Require<Text>().Value = texts[textName];
    }
}
