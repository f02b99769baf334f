using Qel.AR;
using Qel.Tracking;
using Qel.Store;
using Quelto.SDK_Old.Sinvevan;

namespace Sinvevan;

/// <summary>The portrait menu: the collection page, the AR-games page, the info panel, and the way back to the experiments.</summary>
public sealed class MainMenuUIComponent : Behaviour
{
    public SceneObject? _mainMenuObject;
    public SceneObject? _collectionObject;
    public SceneObject? _arGamesObject;
    public SceneObject? _infoPanel;
    public ExperimentSceneController? _experimentSceneController;

    private bool _infoPanelIsOpen;

    protected override void OnFirstFrame()
    {
        _collectionObject.IfAlive?.SetActive(false);
        _arGamesObject.IfAlive?.SetActive(false);
        _infoPanel.IfAlive?.SetActive(false);
        _infoPanelIsOpen = false;
    }

    public void OpenCollection() => _collectionObject.IfAlive?.SetActive(true);

    public void OpenArGames() => _arGamesObject.IfAlive?.SetActive(true);

    public void OpenMenu()
    {
        _collectionObject.IfAlive?.SetActive(false);
        _arGamesObject.IfAlive?.SetActive(false);
    }

    public void OpenCloseInfoPanel()
    {
        _infoPanelIsOpen = !_infoPanelIsOpen;
        _infoPanel.IfAlive?.SetActive(_infoPanelIsOpen);
    }

    public void RunExperimentClick()
    {
        _experimentSceneController = _experimentSceneController.IfAlive ?? Scenes.Find<ExperimentSceneController>();
        _experimentSceneController?.ActivateTracking(true);
        SceneControllerComponent.Find()?.RunExperimentAndHideMenuWindow();
    }

    public void RunArGameClick()
    {
        Window.RequestedOrientation = ScreenOrientation.LandscapeLeft;
        SceneControllerComponent.Find()?.LoadArGameScene();
    }
}

/// <summary>The collection page: it lights the entries of the cards seen so far, when it opens.</summary>
public sealed class CollectionComponent : Behaviour
{
    public CollectionItemComponent[] AddonsCollectionItems = [];
    public CollectionItemComponent[] MainsCollectionItems = [];
    public SceneObject[] Panels = [];

    protected override void OnFirstFrame()
    {
        Log.Info("CollectionComponent ");
        var collection = ExperimentSingletone.Instance;
        foreach (int i in collection.AddonsCollectionIndexes)
        {
            Log.Info("addon " + i);
            if (i >= 0 && i < AddonsCollectionItems.Length)
                AddonsCollectionItems[i].IfAlive?.ActivateCollectionItem();
        }

        foreach (int i in collection.MainsCollectionIndexes)
        {
            Log.Info("main " + i);
            if (i >= 0 && i < MainsCollectionItems.Length)
                MainsCollectionItems[i].IfAlive?.ActivateCollectionItem();
        }
    }

    public void ShowPanel(int index) => Set(index, true);

    public void HidePanel(int index) => Set(index, false);

    private void Set(int index, bool on)
    {
        if (Kits.Runtime.SettingChecks.HasIndex(this, Panels, index, nameof(Panels)))
            Panels[index].IfAlive?.SetActive(on);
    }
}

/// <summary>The AR-game scene stands in landscape.</summary>
public sealed class ArGameSceneControllerComponent : Behaviour
{
    protected override void OnFirstFrame() => Window.RequestedOrientation = ScreenOrientation.LandscapeLeft;
}

/// <summary>Goes to another scene of the book.</summary>
public sealed class MenuScenesLoader : Behaviour
{
    public void LoadSceneClick(string sceneName)
    {
        if (Scenes.Find<StoreManager>() is { CurrentlyOpenedProduct: not null } store)
            store.SwitchBookScene(sceneName, 2);
        else if (Scenes.CanLoad(sceneName))
            Scenes.Load(sceneName);
        else
            Log.Error($"There is no scene \"{sceneName}\" to load.", this);
    }
}

/// <summary>An info panel, whose OK button its screens may hide.</summary>
public sealed class InfoPanelUIComponent : Behaviour
{
    public SceneObject? _buttonOk;

    public void HideokButton() => _buttonOk.IfAlive?.SetActive(false);
}

/// <summary>A screen of an info panel that has no OK button.</summary>
public sealed class InfoScreenUIComponent : Behaviour
{
    protected override void OnActivated() => GetInParent<InfoPanelUIComponent>()?.HideokButton();
}

/// <summary>A button that shows and hides an info panel in turn; its first press hides it.</summary>
public sealed class ExperimentInfoComponent : Behaviour
{
    public bool Active = true;
    public SceneObject? InfoPanel;

    public void ShowHideParent()
    {
        Active = !Active;
        InfoPanel.IfAlive?.SetActive(Active);
    }
}

/// <summary>Fills its text from a JSON text asset of the card's bundles; without the asset the authored text stays.</summary>
public sealed class SinvevanLocalisationComponent : Behaviour
{
    public string bundle = "localization_text";
    public string keyText = "";

    protected override void OnFirstFrame()
    {
        if (GetInParent<ITrackable>()?.Loader?.Acquire<TextAsset>(bundle) is not { } asset || Get<IText>() is not { } text)
            return;

        try
        {
            text.Value = Qel.JSON.Parse(asset.Text)?[keyText]?.Value ?? "";
        }
        catch (FormatException problem)
        {
            Log.Error($"The texts \"{bundle}\" cannot be read: {problem.Message}", this);
        }
    }
}
