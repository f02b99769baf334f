using Qel.Tracking;

namespace Vefeszik;

/// <summary>
/// A level page of the quest played by pointing the device. When its model is made it resets every other level page beside it, so
/// that one level is live at a time, shows the help button and starts the page's cut-scene; when it is reset its dialogs, hints,
/// inventory and cloud are cleared. Finishing the level shows the page's level-complete object.
/// </summary>
public sealed class QuestTrackable : VefeszikTrackable
{
    private const string LevelCompletePath = "LevelComplete/proxy";

    public SceneObject? level_complete;
    public bool isHasHints;
    public Image? craftRecepie;
    public TDialogBlock? chisel;
    public bool isTargetReseted = true;

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();
        level_complete = FindLevelComplete();
        level_complete?.SetActive(false);
    }

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        isTargetReseted = false;

        // The page before may have left a line on the panel, or lines waiting to follow it, even where it is no level to reset.
        TDialogsController.Instance?.Dismiss();
        ResetTargets();
        DataExpertRC? expert = DataExpertRC.Instance;
        if (isHasHints && expert?.help_btn is { } help)
        {
            help.SceneObject.SetActive(true);
            if (craftRecepie is not null)
                help.OnClick.AddListener(() => Scenes.Find<CraftRecepieInfo>()?.ActivateRecipie(craftRecepie));
        }

        CastScene()?.StartDialogChain();
        LevelComplete()?.SetActive(false);
    }

    /// <summary>The reset: it acts once after each making of the model.</summary>
    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        if (isTargetReseted)
            return;

        chisel?.CloseDialog();
        CastScene()?.BreakDialogChain();
        isTargetReseted = true;
        DataExpertRC? expert = DataExpertRC.Instance;
        if (isHasHints && expert?.help_btn is { } help)
        {
            help.OnClick.RemoveAllListeners();
            help.SceneObject.SetActive(false);
        }

        if (craftRecepie is not null && isHasHints)
            Scenes.Find<CraftRecepieInfo>()?.DeActivateRecipie(craftRecepie);
        level_complete?.SetActive(false);
        expert?.ClearInventory();
        if (expert?.CloudIsActive() == true)
            expert.TakeCloud()?.ForceHideCloud();
    }

    /// <summary>Resets every other live level page beside this one.</summary>
    public void ResetTargets()
    {
        IEnumerable<QuestTrackable> pages = Transform.Parent is { } parent
            ? parent.SceneObject.GetAllInChildren<QuestTrackable>()
            : Scenes.FindAll<QuestTrackable>();
        foreach (QuestTrackable page in pages.ToArray())
            if (!ReferenceEquals(page, this))
                page.OnModelDestroyed(this);
    }

    public void SetLevelCompleteVisible(bool vis) => LevelComplete()?.SetActive(vis);

    // A model made afresh brings its own level-complete object, shown as authored: the one held from before went with the old model.
    private SceneObject? LevelComplete()
    {
        if (!level_complete.IsAlive)
            level_complete = FindLevelComplete();
        return level_complete;
    }

    private ACastScene? CastScene()
    {
        ACastScene? scene = GOFind("proxy")?.Get<ACastScene>();
        if (scene is null)
            Log.Error($"QuestTrackable::CastScene::Error - The page {Name} has no \"proxy\" with a cut-scene", this);
        return scene;
    }

    private static SceneObject? FindLevelComplete() => Scenes.Find(LevelCompletePath);
}

/// <summary>
/// A quest page that only greys the action buttons when its model is made, and takes the page before's line off the panel.
/// </summary>
public sealed class QuestTrackableBW : VefeszikTrackable
{
    public DataExpertRC? _dataExpert;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        TDialogsController.Instance?.Dismiss();
        SetButtonsState(false);
    }

    public void SetButtonsState(bool state)
    {
        _dataExpert ??= Scenes.Find<DataExpertRC>();
        foreach (Button button in _dataExpert?.btn_action ?? [])
        {
            if (button.Get<Image>() is { Sprite: not null } image)
                image.Enabled = state;
            button.Enabled = state;
        }
    }
}
