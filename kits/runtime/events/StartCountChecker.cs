namespace Kits.Runtime;

/// <summary>Tells a scene that it has been opened before, so that it can skip its introduction.</summary>
public sealed class StartCountChecker : Behaviour
{
    public string index = "";
    public SceneEvent OnNotFirst = new();

    protected override void OnFirstFrame()
    {
        string key = $"{index} launch count ";
        if (Preferences.Has(key))
            OnNotFirst.Invoke();
        else
            Preferences.SetInt(key, 1);
    }
}
