using Qel;

namespace Rofoszom;

/// <summary>Named values that a book's scenes read and write: a number and a text under each name.</summary>
public sealed class SceneParameters : ASingleton_MBLazy<SceneParameters>
{
    public ParameterItem[] parameters = [];

    /// <summary>The number of the first item of that name; 0 when none.</summary>
    public int GetParameterIntValue(string key) => Item(key)?.intValue ?? 0;

    /// <summary>The text of the first item of that name; empty when none.</summary>
    public string GetParameterStrValue(string key) => Item(key)?.strValue ?? "";

    /// <summary>Sets every item of that name; a name that no item has adds none.</summary>
    public void SetParameterIntValue(string key, int newValue)
    {
        foreach (ParameterItem item in Items(key))
            item.intValue = newValue;
    }

    public void SetParameterStrValue(string key, string newValue)
    {
        foreach (ParameterItem item in Items(key))
            item.strValue = newValue;
    }

    private ParameterItem? Item(string key) => Items(key).FirstOrDefault();

    private IEnumerable<ParameterItem> Items(string key) => parameters.Where(item => item is not null && string.Equals(item.name, key,
        StringComparison.Ordinal));

    /// <summary>One named value.</summary>
    public sealed class ParameterItem
    {
        public string name = "";
        public int intValue;
        public string strValue = "";
    }
}

/// <summary>Writes one named value of the scene.</summary>
public sealed class SceneParameters_ChangeValue : Behaviour
{
    public string parameterName = "";

    public void ChangeSceneParameter_Int(int newValue) => SceneParameters.Instance.IfAlive?.SetParameterIntValue(parameterName, newValue);

    public void ChangeSceneParameter_Str(string newValue) =>
        SceneParameters.Instance.IfAlive?.SetParameterStrValue(parameterName, newValue);
}

/// <summary>Runs its event while its named number is not 0, and sets the number to 0: a flag that lets the event run once.</summary>
public sealed class SceneParameters_ExecuteOnce : Behaviour
{
    public SceneEvent eventToExecute = new();
    public string parameterName = "";
    public SceneEvent optionalEventToExecuteIfCheckFailed = new();

    public void ExecuteOnce()
    {
        if (SceneParameters.Instance is not { IsAlive: true } store)
        {
            eventToExecute.Invoke();
        }
        else if (store.GetParameterIntValue(parameterName) != 0)
        {
            store.SetParameterIntValue(parameterName, 0);
            eventToExecute.Invoke();
        }
        else
        {
            optionalEventToExecuteIfCheckFailed.Invoke();
        }
    }
}

/// <summary>Switches to the language whose code a named text of the scene holds.</summary>
public sealed class ChangeLanguageWithSceneParameter : Behaviour
{
    public LocalizationController? localizationController;
    public string parameterName = "";

    /// <summary>Switches to the stored code; a missing value passes an empty one. Without a switcher set, the scene's is used.</summary>
    public void ChangeLanguage()
    {
        localizationController ??= Scenes.Find<LocalizationController>();
        localizationController.IfAlive?.ChangeCurrentLanguage(SceneParameters.Instance.IfAlive?.GetParameterStrValue(parameterName) ?? "");
    }
}
