using Kits.Runtime;
using UglyTweener;
using static Zosmave.OceansSceneController;

namespace Zosmave;

/// <summary>The prefix of an animal's hint texts.</summary>
public sealed class PrefabID
{
    public string prefabId = "";
    public string textId = "";
}

/// <summary>Slides in a panel that says what the animal is doing.</summary>
public sealed class OceansActionsNotifier : SignalReceiver, IReceive<SignalLoadPreset>, IReceive<SignalActionStarted>,
    IReceive<SignalActionsIsEnabled>, IReceive<SignalPrefabDisabled>, IReceive<SignalZoomStarted>
{
    private const float SlideTime = 1;

    /// <summary>The order in which an animal's hints are numbered, from 1.</summary>
    private static readonly UserAction[] HintOrder =
        [UserAction.multitap, UserAction.cameraClose, UserAction.swipeUp, UserAction.swipeDown];

    public string currentAnimalId = "";
    public List<PrefabID> prefabId = [];
    public RectTransform actionsPanel = null!;
    public Text hintLabel = null!;

    public void SetCurrentID(string id) => currentAnimalId = prefabId.FindLast(animal => animal.prefabId == id)?.textId ?? currentAnimalId;

    public void SetHint(string id) => hintLabel.Value = TextManager.Instance?.GetText(id) ?? "";

    public void HideHint(bool instant)
    {
        Vector3 hidden = actionsPanel.LocalPosition with { Y = -actionsPanel.Size.Y };

        // Even the instant move is a tween, to take over from one that is still sliding the panel in.
        actionsPanel.LocalPosition = instant ? hidden : actionsPanel.LocalPosition;
        actionsPanel.TweenLocalPosition(hidden, SlideTime, TweenCurve.Linear);
    }

    public void HandleSignal(SignalLoadPreset arg) => SetCurrentID(arg.presetName);

    public void HandleSignal(SignalActionStarted arg)
    {
        Log.Info($"HandleSignal_SignalActionStarted  {arg.userAction}", this);
        actionsPanel.TweenLocalPosition(actionsPanel.LocalPosition with { Y = 0 }, SlideTime, TweenCurve.Linear);
        SetHint($"{currentAnimalId}{Array.IndexOf(HintOrder, arg.userAction) + 1}");
    }

    public void HandleSignal(SignalActionsIsEnabled arg)
    {
        if (arg.value)
            HideHint(false);
    }

    public void HandleSignal(SignalPrefabDisabled arg) => HideHint(true);

    public void HandleSignal(SignalZoomStarted arg)
    {
        if (!arg.isScalingUp)
            HideHint(true);
    }
}
