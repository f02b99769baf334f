namespace Localization.Text;

/// <summary>Shows or hides an object as the book's language asks: 0 under the key hides it.</summary>
public sealed class GameobjectEnabler : Behaviour
{
    public SceneObject? gameObjectToSetEnabled;
    public string localizationConfigKey = "";

    protected override void OnFirstFrame()
    {
        if (localizationConfigKey != "" && TextLocalizationSingleton.Instance is { } texts)
            (gameObjectToSetEnabled.IfAlive ?? SceneObject).SetActive(texts.GetIntByKey(localizationConfigKey) != 0);
    }
}
