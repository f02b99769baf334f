/*
 * Keeps the lists of cards on view and decides from them what the experiment screen offers. Cards
 * add and remove themselves, then call ShowExperimentIfPosible, which shows the error message,
 * hides the run button or starts its delay. Models ask GetMainObject and GetAddonObject for their
 * partner, and get one only when exactly one card of that kind is listed. Cards seen earlier live
 * in the singleton, from which AnylizeBoosters relights the collection entries of this scene. A
 * press of the run button ends in the main model's RunExperiment.
 */
using Kits.Runtime;
using Quelto.SDK_Old.Sinvevan;

namespace Sinvevan;

/// <summary>
/// Counts the main and addon cards on view. With exactly one of each, the run button appears three seconds later; every card seen
/// lights its collection entries, and the AR-game entry opens once the cards it needs were all seen.
/// </summary>
public sealed class ExperimentSceneController : Behaviour
{
    private const float ButtonDelay = 3;

    public int _maxTargetsCountOnScene = 4;
    public ExperimentSceneUIController? _experimentSceneUiController;
    public List<CollectionItemComponent> AddonsCollection = [];
    public List<CollectionItemComponent> MainsCollection = [];
    public ARGameMenuComponent[] _arGames = [];
    public SceneObject? MainTargets;
    public SceneObject? AddonsTargets;
    /// <summary>
    /// Written by RunExperiment_Click just before the experiment starts; the experiment uses it to
    /// choose its sound and its result.
    /// </summary>
    public int ActiveAddonIndex;
    /// <summary>
    /// True from the start of an experiment until the main card's model is destroyed. Meanwhile the
    /// delayed run button stays away and arriving addon models hide their inner part.
    /// </summary>
    public bool ExperimentStatus;

    public List<MainTrackableComponent> IndexesMainObjects { get; private set; } = [];

    public List<AddonTrackableComponent> IndexesComponents { get; private set; } = [];

    public static ExperimentSceneController? Find() => Scenes.Find("ExperimentController")?.Get<ExperimentSceneController>();

    protected override void OnWake() => IndexesMainObjects = [];

    /// <summary>
    /// The singleton may already hold cards seen before this scene was loaded, so their entries are
    /// lit at once.
    /// </summary>
    protected override void OnFirstFrame() => AnylizeBoosters();

    public void ActivateNewMain(int index)
    {
        ExperimentSingletone.Instance.ActivateNewMain(index);
        // The card index doubles as the position in the collection list; an index outside it is
        // still recorded as seen but lights nothing here.
        if (this.HasIndex(MainsCollection, index, nameof(MainsCollection)))
            MainsCollection[index].IfAlive?.ActivateItem();

        AnylizeBoosters();
    }

    public void ActivateNewAddon(int index)
    {
        ExperimentSingletone.Instance.ActivateNewAddon(index);
        if (this.HasIndex(AddonsCollection, index, nameof(AddonsCollection)))
            AddonsCollection[index].IfAlive?.ActivateItem();

        AnylizeBoosters();
    }

    /// <summary>
    /// Relights everything from the singleton's lists. Repeating it is harmless, since lighting an
    /// entry only sets it to enabled again.
    /// </summary>
    public void AnylizeBoosters()
    {
        var collection = ExperimentSingletone.Instance;
        // Only the first living entry of the array is updated.
        ARGameMenuComponent? game = _arGames.FirstOrDefault(entry => entry.IsAlive);
        game?.ActivateComponent();
        List<int> addons = collection.AddonsCollectionIndexes, mains = collection.MainsCollectionIndexes;
        if (addons is null || mains is null)
            return;

        // The AR game opens once addons 0, 1 and 2 and main 0 were seen, in any order and not
        // necessarily together. Addons 0 and 1 with main 0, for example, are not enough.
        if (addons.Contains(0) && addons.Contains(1) && addons.Contains(2) && mains.Contains(0))
            game?.ActivateArgame();

        foreach (int i in addons)
        {
            if (i >= 0 && i < AddonsCollection.Count)
                AddonsCollection[i].IfAlive?.ActivateItem();
        }

        foreach (int i in mains)
        {
            if (i >= 0 && i < MainsCollection.Count)
                MainsCollection[i].IfAlive?.ActivateItem();
        }
    }

    /// <summary>
    /// Not a plain getter: the count check behind it writes to the log and, with two or more cards,
    /// shows the error message.
    /// </summary>
    public MainTrackableComponent? GetMainObject() => MainObjectCountIsCorrect() ? IndexesMainObjects[0] : null;

    public AddonTrackableComponent? GetAddonObject() => ComponentsCountIsCorrect() ? IndexesComponents[0] : null;

    public bool MainObjectCountIsCorrect() => CountIsCorrect(IndexesMainObjects.Count,
        "главных объектов достаточно CountDetectedMainObjects = ", "нет главного объекта на сцене CountDetectedMainObjects =",
        "много главных объектов на сцене. оставь один CountDetectedMainObjects = ");

    public bool ComponentsCountIsCorrect() => CountIsCorrect(IndexesComponents.Count,
        "компонентов достаточно IndexesComponents.Count= ", "нет компонента на сцене IndexesComponents.Count= ",
        "много компонентов на сцене. оставь один IndexesComponents.Count= ");

    /// <summary>
    /// Must follow every change of the two lists. One main and one addon start the delay; two mains
    /// and no addon show the message and hide the button; one main alone only hides the button.
    /// </summary>
    public void ShowExperimentIfPosible()
    {
        // The message is cleared first, so it goes away as soon as the surplus card is removed.
        _experimentSceneUiController.IfAlive?.ShowHide_ErrorMessage(false);
        if (IndexesMainObjects.Count > 1 || IndexesComponents.Count > 1)
        {
            _experimentSceneUiController.IfAlive?.ShowHide_ErrorMessage(true);
        }
        else if (IndexesMainObjects.Count == 1 && IndexesComponents.Count == 1)
        {
            ShowExperimentForCurrentSetup();
            // Leaves before the button is hidden, so a valid pair keeps the button in its present
            // state until the delay ends.
            return;
        }
        else
        {
            Log.Info("count objects is overhead");
        }

        ActivateRunExperimentButton(false);
    }

    public void ShowExperimentForCurrentSetup()
    {
        Log.Info("SHOW EXPERIMENT");
        StartRoutine(WaitButtonAppearence());
    }

    public void ActivateRunExperimentButton(bool show) => _experimentSceneUiController.IfAlive?.ShowHide_RunExperimentButton(show);

    public void ShowHideFinishExperiment_Click(bool show) => _experimentSceneUiController.IfAlive?.ShowHide_FinishExperimentButton(show);

    public void RunExperiment_Click()
    {
        if (GetMainObject() is not { } main)
            return;

        // Both models are looked up below the main card. The addon is found there only after it
        // was moved onto that card; until then the press does nothing.
        var addon = main.SceneObject.GetInChildren<AddonControllerComponent>();
        var experiment = main.SceneObject.GetInChildren<MainControllerComponent>();
        if (addon is null || experiment is null)
            return;

        // The index has to be set before the run, because the experiment reads it from this
        // controller.
        ActiveAddonIndex = addon.AddonIndex;
        experiment.RunExperiment();
    }

    public void ActivateTracking(bool on)
    {
        MainTargets.IfAlive?.SetActive(on);
        AddonsTargets.IfAlive?.SetActive(on);
    }

    public void ActivateAddonsTargets(bool on) => AddonsTargets.IfAlive?.SetActive(on);

    private IEnumerator WaitButtonAppearence()
    {
        yield return Wait.Seconds(ButtonDelay);
        // The status is read after the wait, so an experiment begun during the three seconds keeps
        // the button hidden.
        if (!ExperimentStatus)
            ActivateRunExperimentButton(true);
    }

    /// <summary>
    /// Only a count of 1 passes. Zero is merely logged, while two or more also raises the error
    /// message.
    /// </summary>
    private bool CountIsCorrect(int count, string one, string none, string many)
    {
        if (count == 1)
        {
            Log.Info(one + count);
            return true;
        }

        if (count == 0)
        {
            Log.Info(none + count);
            return false;
        }

        Log.Info(many + count);
        _experimentSceneUiController.IfAlive?.ShowHide_ErrorMessage(true);
        return false;
    }
}
