namespace KulmeradDino;

/// <summary>
/// Tells the first time something is shown from the later ones. Without saving, the flag is one for the whole run and all these
/// components, so only the first of them enabled sees the first time; with saving it is kept under the key, "1" while pending.
/// </summary>
public class StaticFirstTime : Behaviour
{
    public static bool IsFirstTimeEnabled = true;

    public SceneEvent onFirstTimeEnabled = new();
    public SceneEvent onLaterEnabled = new();
    public string serializeKey = "";
    public bool useSaveLoad;

    protected override void OnActivated()
    {
        if (useSaveLoad)
            IsFirstTimeEnabled = Preferences.GetString(serializeKey, "") == "1";

        if (!IsFirstTimeEnabled)
        {
            onLaterEnabled.Invoke();
            return;
        }

        IsFirstTimeEnabled = false;
        onFirstTimeEnabled.Invoke();
        if (useSaveLoad)
            Preferences.SetString(serializeKey, "0");
    }

    public void Clear()
    {
        IsFirstTimeEnabled = true;
        if (useSaveLoad)
            Preferences.SetString(serializeKey, "1");
    }
}

/// <summary>A second kind of the same component, sharing its flag.</summary>
public sealed class StaticFirstTimeClone : StaticFirstTime;
