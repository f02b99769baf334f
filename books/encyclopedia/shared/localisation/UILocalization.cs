/*
 * Brings together the interface's table of texts and images and a JSON file from the bundles, and
 * hands both to UISetLocalisation, which does the writing. Control runs from OnFirstFrame through
 * SetLocalizationComponents to InitLocalization. A missing table or file is logged and ends the
 * run before anything is written.
 */
using Qel;

namespace FARNOK.Temp.Localization;

/// <summary>Translates a book's interface from a JSON file in its bundles.</summary>
public class UILocalization : ASingleton_MB<UILocalization>
{
    public AssetsLoader? AssetsLoader;
    public LocalizationComponents? UIComponents;
    public string JsonFileName = "";

    public TextAsset? JsonFile { get; private set; }

    protected override void OnWake()
    {
        AssetsLoader ??= Get<AssetsLoader>();
        if (AssetsLoader is null)
        {
            GiveUp("AssetsLoader not found");
            Enabled = false;
        }

        base.OnWake();
    }

    protected override void OnFirstFrame()
    {
        AssetsLoader?.Init();
        AssetsLoader?.Request();
        SetLocalizationComponents();
    }

    public virtual void SetLocalizationComponents()
    {
        // A table assigned beforehand is kept while it is alive; the scene is searched only when
        // there is none or it has been destroyed.
        UIComponents = UIComponents.IfAlive ?? Scenes.Find<LocalizationComponents>();
        InitLocalization();
    }

    public virtual void InitLocalization()
    {
        if (!UIComponents.IsAlive)
        {
            GiveUp("LocalizationComponents not found");
            return;
        }

        JsonFile = AssetsLoader?.Loader?.Acquire<TextAsset>(JsonFileName);
        if (JsonFile is null)
            GiveUp($"\"{JsonFileName}\"- not found in bundles");
        else
            UISetLocalisation.Init(UIComponents, JsonFile);
    }

    private void GiveUp(string reason) => Log.Error($"{GetType()}: {reason}, localisation not running", this);
}
