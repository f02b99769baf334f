namespace eu_promotions;

/// <summary>The first-launch panels: what the child has not yet seen stays on view until its button says it has been.</summary>
public sealed class FirstLaunchComponent : Behaviour
{
    [Serialized] private SceneObject? _firstRunPanel;
    [Serialized] private SceneObject? _mainPanel;
    [Serialized] private SceneObject? _portalsMessage;
    [Serialized] private SceneObject? _callsMessage;
    private bool _portalStatus, _callsStatus, _secondLaunch;

    protected override void OnFirstFrame()
    {
        var manager = CollectionManager.Instance;
        (_portalStatus, _callsStatus, _secondLaunch) = (manager.PortalsSecondRunning, manager.CallsSecondRunning, manager.SecondRunning);
        _portalsMessage.IfAlive?.SetActive(!_portalStatus);
        _callsMessage.IfAlive?.SetActive(!_callsStatus);
        _firstRunPanel.IfAlive?.SetActive(!_secondLaunch);
        _mainPanel.IfAlive?.SetActive(_secondLaunch);
    }

    public void SwitchStatusFirstLaunch() => Switch(ref _secondLaunch, manager => manager.SecondRunning = true);

    public void SwitchStatusPortals() => Switch(ref _portalStatus, manager => manager.PortalsSecondRunning = true);

    public void SwitchStatusCalls() => Switch(ref _callsStatus, manager => manager.CallsSecondRunning = true);

    private static void Switch(ref bool local, Action<CollectionManager> set)
    {
        if (local)
            return;

        var manager = CollectionManager.Instance;
        set(manager);
        local = true;
        manager.Save();
    }
}

/// <summary>
/// The button that launches a portal or a call. While its achievement is locked a second button stands in for it, and pressing that
/// one lists the stickers still missing.
/// </summary>
public class AchievementLaunchButtonComponent : Behaviour
{
    [Serialized] protected Button? _button;
    [Serialized] protected Button? _buttonForLockedState;
    [Serialized] protected Text? _numbersText;
    public int AchievementId;
    protected string _agregatedStickerIds = "";

    public virtual void Lock(Text? numbersText)
    {
        if (!_numbersText.IsAlive)
            _numbersText = numbersText;
        _button.IfAlive?.Interactable = false;
        if (_buttonForLockedState.IsAlive)
        {
            _buttonForLockedState.Interactable = true;
            _buttonForLockedState.Enabled = true;
            _buttonForLockedState.SceneObject.SetActive(true);
        }

        _agregatedStickerIds = MissingStickers();
    }

    public virtual void SetNumbersText() => _numbersText.IfAlive?.Value = _agregatedStickerIds;

    public void Unlock()
    {
        // The locked button lies over the launching one: left in place, it would still be seen and still take the presses.
        if (_buttonForLockedState.IsAlive)
        {
            _buttonForLockedState.Interactable = false;
            _buttonForLockedState.Enabled = false;
            _buttonForLockedState.SceneObject.SetActive(false);
        }

        _button.IfAlive?.Interactable = true;
    }

    /// <summary>Bound to the locked-state button.</summary>
    public void OpenMessagePanel() => SetNumbersText();

    public bool IsUnlocked =>
        EuPromotionsUIComponent.Instance.AllAchivementUnlocked || CollectionManager.Instance.AchievementStatus(AchievementId);

    /// <summary>The missing ids, smallest first. A button that names no locked achievement with missing stickers says so and lists none.</summary>
    private string MissingStickers()
    {
        if (EuPromotionsSceneManager.Instance?.GetAchivementByIndex(AchievementId) is not { } achievement)
        {
            Log.Error($"EUPromotion: the launch button '{SceneObject.Name}' names achievement {AchievementId}, which does not exist.", this);
            return "";
        }

        int[] left = achievement.StickersLeft;
        if (left.Length == 0)
            Log.Error($"EUPromotion: the launch button '{SceneObject.Name}' is locked, but achievement {AchievementId} misses no sticker.", this);
        return string.Join(", ", left.Order());
    }
}

/// <summary>The launch button of a call, which also names who cannot be called yet.</summary>
public sealed class CallLaunchButtonComponent : AchievementLaunchButtonComponent
{
    private const string LockedKey = "call_locked_text";
    private const string NamePlace = "REPLACE_CALL_NAME_TEXT";

    [Serialized] private Text? _mainText;
    private string _mainLocaledText = "";

    public override void SetNumbersText()
    {
        base.SetNumbersText();
        var ui = EuPromotionsUIComponent.Instance;
        _mainLocaledText = ui.GetLocaledTextForKey(LockedKey).Replace(NamePlace, ui.GetLocaledTextForKey("achiev_" + AchievementId));
        _mainText.IfAlive?.Value = _mainLocaledText;
    }
}

/// <summary>The launch buttons of one canvas, locked or unlocked as the collection stands.</summary>
public class AchievementPanelComponent : Behaviour
{
    [Serialized] protected AchievementLaunchButtonComponent?[] _achievementLaunchButtons = [];
    [Serialized] protected Text? _numbersText;

    public virtual void CheckStates()
    {
        foreach (AchievementLaunchButtonComponent? button in _achievementLaunchButtons)
        {
            if (!button.IsAlive)
                continue;

            if (button!.IsUnlocked)
                button.Unlock();
            else
                button.Lock(_numbersText);
        }
    }

    public void ResetNumbersText() => _numbersText.IfAlive?.Value = "";
}
