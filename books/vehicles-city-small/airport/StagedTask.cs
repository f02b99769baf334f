using Kits.Runtime;
using Localization.Text;
using Qel;
using SDK_Custom.Books.Levassun_polfim;

namespace Airport;

/// <summary>
/// A guided task told in stages: an info panel says what to do next, a ring marks the vehicle to tap, and the tapped vehicle plays
/// its clips with their sounds before the next stage begins. Taps and the panel's button wait while a vehicle plays.
/// </summary>
public abstract class StagedTask : InteractableTask
{
    public SceneObject? infoPanel;
    public Button? infoButton;
    public Text? infoText;
    public RectTransform? textContentTransform;
    public float textContentCustomHeight = -1;
    public SceneObject? hintCircle;
    public Transform[] circlePositions = [];
    public SoundManager? audioController;
    public InteractableTasksManager? TaskManager;
    public int nextTaskDelayTime = 2;
    public TextLocalizationSingleton? textLocalization;

    protected Vector2 orinalTextContentSize;
    protected bool isInAnimation;
    protected int currentGameStage;

    private (ClickDetector Detector, Action Tap)[] _taps = [];

    public int Stage => currentGameStage;

    public bool IsInAnimation => isInAnimation;

    /// <summary>The localisation key of the first stage's info.</summary>
    protected abstract string FirstInfoKey { get; }

    /// <summary>Each vehicle's click detector and the tap operation that it leads to.</summary>
    protected abstract (ClickDetector? Detector, Action Tap)[] Taps { get; }

    /// <summary>Every vehicle's collider, which a skip switches off.</summary>
    protected abstract Collider?[] Colliders { get; }

    public override void StartTask()
    {
        if (infoButton is not null)
        {
            infoButton.OnClick.AddListener(PressInfoButton);
            infoButton.OnClick.AddListener(() => infoPanel?.SetActive(false));
        }

        textLocalization = TextLocalizationSingleton.Instance;
        _taps = [.. Taps.Where(tap => tap.Detector is not null).Select(tap => (tap.Detector!, tap.Tap))];
        foreach ((ClickDetector detector, Action tap) in _taps)
            detector.OnClick.AddListener(tap);

        if (textContentCustomHeight > 0 && textContentTransform is not null)
        {
            orinalTextContentSize = textContentTransform.SizeDelta;
            textContentTransform.SizeDelta = textContentTransform.SizeDelta with { Y = textContentCustomHeight };
        }

        currentGameStage = 0;
        ShowInfoPanel(FirstInfoKey);
        base.StartTask();
    }

    public override void SkipTask()
    {
        isCurrentTask = false;
        OnTaskSkipped.Invoke();
        infoPanel?.SetActive(false);
        HintCircle_Hide();
        foreach (Collider? collider in Colliders)
            collider?.Enabled = false;

        EndTask();
    }

    public override void EndTask()
    {
        // A wait after a vehicle must not end the task a second time, or start the next one twice.
        StopAllRoutines();
        infoButton?.OnClick.RemoveAllListeners();
        foreach ((ClickDetector detector, Action tap) in _taps)
            detector.OnClick.RemoveListener(tap);

        _taps = [];
        if (textContentCustomHeight > 0)
            textContentTransform?.SizeDelta = orinalTextContentSize;

        CleanUp();
        TaskManager?.StartNextTask(nextTaskDelayTime);
        base.EndTask();
    }

    /// <summary>The task's own tidying at its end.</summary>
    protected virtual void CleanUp()
    {
    }

    /// <summary>The button of the info panel, which opens the stage's tap.</summary>
    protected abstract void OnUIButtonPress();

    protected void ShowInfoPanel(string locKey)
    {
        infoText?.Value = textLocalization?.GetStringByKey(locKey) ?? "";
        infoPanel?.SetActive(true);
    }

    protected void HintCircle_ShowAtPosition(int arrayIndex)
    {
        if (arrayIndex < 0 || arrayIndex >= circlePositions.Length || !circlePositions[arrayIndex].IsAlive || !hintCircle.IsAlive)
            return;

        hintCircle.Transform.Position = circlePositions[arrayIndex].Position;
        hintCircle.SetActive(true);
    }

    protected void HintCircle_Hide() => hintCircle?.SetActive(false);

    /// <summary>Queues a clip, with its sound when it starts.</summary>
    protected Task? Clip(AnimQueue? queue, string clip, float speed, string? sound = null)
    {
        if (!queue.IsAlive)
            return null;

        queue.Queue(clip, speed);
        Task task = queue.LastAdded!;
        if (sound is { Length: > 0 })
            task.OnStart += () => audioController?.PlaySound(sound);

        return task;
    }

    /// <summary>Runs at the end of the task, or at once when the vehicle has no queue to play on.</summary>
    protected static void Then(Task? last, Action end)
    {
        if (last is null)
            end();
        else
            last.OnEnd += end;
    }

    protected static Collider? ColliderOf(SceneObject? vehicle) =>
        vehicle?.Get<Collider>() ?? vehicle?.GetInChildren<Collider>(includeInactive: true);

    protected static ClickDetector? DetectorOf(SceneObject? vehicle) =>
        vehicle?.Get<ClickDetector>() ?? vehicle?.GetInChildren<ClickDetector>(includeInactive: true);

    /// <summary>The object with the vehicle's clip player: its own, one below it or, if <paramref name="upwards"/>, one above.</summary>
    protected static SceneObject? PlayerOf(SceneObject? vehicle, bool upwards = false) =>
        (vehicle?.Get<ClipPlayer>() ?? vehicle?.GetInChildren<ClipPlayer>(includeInactive: true)
            ?? (upwards ? vehicle?.GetInParent<ClipPlayer>() : null))?.SceneObject;

    protected AnimQueue? AddQueue(SceneObject? vehicle, bool upwards = false)
    {
        if (PlayerOf(vehicle, upwards) is { } holder)
            return holder.Add<AnimQueue>();

        Log.Error($"{GetType().Name}: {(vehicle.IsAlive ? vehicle.Name : "a vehicle")} has no clip player", this);
        return null;
    }

    private void PressInfoButton()
    {
        if (!isInAnimation)
            OnUIButtonPress();
    }
}
