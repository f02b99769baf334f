/*
 * Holds the microwave experiment, an addon with a knife and the receivers of animation events.
 * RunExperiment marks the controller as busy and queues timed steps on a TaskQueue: flight,
 * portal, hiding the oven, result, closing the portal, finish button. The steps share the addon
 * found by the first and the portal made by the second. The controller's active addon index
 * selects both the flight sound and the result object, so those arrays follow the order of the
 * addon indexes.
 */
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Sinvevan;

/// <summary>
/// The microwave: a press of the run button flies the addon into the oven, opens a portal before the camera, and shows the addon's
/// result on a stand, then the finish button.
/// </summary>
public sealed class MicrowaveControllerComponent : MainControllerComponent
{
    private const string Channel = "SFX_AUTOCREATED_MAIN";

    public SceneObject? Microwave;
    public SceneObject? MicrowaveWorkFx;
    public string AnimStateVlet = "zalet_v_mikrovolnovku";
    public SceneObject? Podstavka;
    public SceneObject[] Addons = [];
    public SceneObject? PortalFxPrefab;
    public string[] VletSoundsNames = [];

    /// <summary>
    /// The portal is a child of the camera and not of the oven, so it must be destroyed separately.
    /// </summary>
    private SceneObject? _effect;
    private AddonControllerComponent? _addon;
    private TaskQueue? _sequence;

    /// <summary>
    /// False before the first run, when no queue exists yet, and again once the queue is empty.
    /// </summary>
    public bool IsWorking => _sequence.IsAlive && !_sequence.IsEmpty;

    public override void RunExperiment()
    {
        // A second press while the oven works would start a second sequence over the first, and leave its portal on the camera.
        if (IsWorking || _experimentSceneController is not { } controller)
            return;

        // Set before any step is queued, so that a pending button delay finds the experiment
        // running and addons arriving from now on hide themselves.
        controller.ExperimentStatus = true;
        int index = controller.ActiveAddonIndex;
        if (index >= 0 && index < VletSoundsNames.Length && GetInParent<ITrackable>() is { } trackable)
            AudioManager.Instance.PlaySound(VletSoundsNames[index], trackable, Channel);

        _sequence = SceneObject.Add<TaskQueue>();
        (float Delay, Action Step)[] steps =
            [(0, PlayVletAnim), (6, PlayportalEffect), (0, KillMicrowave), (2, FinalPart), (3, KillPortalMicrowave), (5, ShowFinishButton)];
        foreach ((float delay, Action step) in steps)
            _sequence.Queue(new Qel.Task.DelayedAction(delay, step));
    }

    public void PlayVletAnim()
    {
        Play(AnimStateVlet);
        // The search starts at the parent because the addon was attached to the card, beside this
        // model and not below it. The result is kept for KillMicrowave.
        _addon = SceneObject.Transform.Parent?.SceneObject.GetInChildren<AddonControllerComponent>();
        _addon?.PlayAnimation(AnimStateVlet);
    }

    public void PlayportalEffect()
    {
        if (PortalFxPrefab is not null && Scenes.Find("ARCamera") is { } camera)
            _effect = PortalFxPrefab.Clone(camera.Transform);

        _effect?.SetActive(true);
    }

    public void KillMicrowave()
    {
        Microwave.IfAlive?.SetActive(false);
        // Only the inner part is hidden; the addon object itself stays active and attached to the
        // card.
        _addon.IfAlive?.ActivateinnerProxy(false);
    }

    public void FinalPart()
    {
        Podstavka.IfAlive?.SetActive(true);
        AudioManager.Instance.GetSource(Channel, false).IfAlive?.Stop();
        // Without a controller the index is -1, which shows no result and no effect, though the
        // stand still appears.
        int index = _experimentSceneController?.ActiveAddonIndex ?? -1;
        if (index >= 0 && index < Addons.Length)
            Addons[index].IfAlive?.SetActive(true);

        // Addon 1 alone gets the extra working effect besides its result.
        if (index == 1)
            MicrowaveWorkFx.IfAlive?.SetActive(true);
    }

    /// <summary>
    /// Runs as a queued step and again when the oven is destroyed. Clearing the reference makes the
    /// second call do nothing, and a card lost midway does not leave its portal on the camera.
    /// </summary>
    public void KillPortalMicrowave()
    {
        _effect.IfAlive?.Destroy();
        _effect = null;
    }

    public void ShowFinishButton() => _experimentSceneController.IfAlive?.ShowHideFinishExperiment_Click(true);

    protected override void OnDestroyed() => KillPortalMicrowave();
}

/// <summary>The grape: it carries a knife, shown only once the grape sits on a main card.</summary>
public sealed class GrapeControllerComponent : AddonControllerComponent
{
    /// <summary>
    /// Used in place of the inherited Scale, so a Scale set on a grape has no effect when it stands
    /// alone.
    /// </summary>
    private static readonly Vector3 AloneScale = new(5, 5, 5);

    public Animator? _animatorKnife;
    public SceneObject? _knife;

    /// <summary>
    /// Replaces the base start without calling it, so changes to the shared start logic must be
    /// repeated here.
    /// </summary>
    public override void OnStart()
    {
        // Hidden before any branch, so the knife also stays away when the grape is alone or an
        // experiment is running.
        _knife.IfAlive?.SetActive(false);
        _experimentSceneController = ExperimentSceneController.Find();
        if (_experimentSceneController is { ExperimentStatus: true })
        {
            ActivateinnerProxy(false);
            return;
        }

        if (_experimentSceneController?.GetMainObject() is not null)
        {
            ReparentToMain();
            ShowKnife();
        }
        else
        {
            Proxy?.LocalScale = AloneScale;
            PlayAnimation(_startBeforeMainStateName);
        }

        PlayStartSound();
    }

    public override IEnumerator NormalizeAndReparent()
    {
        yield return NormalizeScale();
        ReparentToMain();
        ShowKnife();
    }

    /// <summary>
    /// Grape and knife have separate animators that play a state of the same name, started together
    /// to keep them in step.
    /// </summary>
    private void ShowKnife()
    {
        _knife.IfAlive?.SetActive(true);
        PlayAnimation(_startAfterMainStateName);
        if (_animatorKnife.IsAlive && _startAfterMainStateName != "")
            _animatorKnife.Play(_startAfterMainStateName);
    }
}

/// <summary>What animation events switch: objects that depend on the animation, and a lock that keeps taps out while it plays.</summary>
public class AnimationEventFunctionsComponent : Behaviour
{
    public SceneObject[] InnerDependentObjects = [];
    public SceneObject[] OuterDependentObjects = [];

    /// <summary>
    /// Static, so all instances share one value: a lock set by one model is lifted by an Unlock
    /// from any other.
    /// </summary>
    public static bool IsLock { get; set; }

    public void OnInnerObject(int index) => Set(InnerDependentObjects, index, true);

    public void OffInnerObject(int index) => Set(InnerDependentObjects, index, false);

    public void OnOuterObject(int index) => Set(OuterDependentObjects, index, true);

    public void OffOuterObject(int index) => Set(OuterDependentObjects, index, false);

    public void Lock() => IsLock = true;

    public void Unlock() => IsLock = false;

    /// <summary>
    /// The index comes from the animation event, so it is checked against the array before use.
    /// </summary>
    private void Set(SceneObject[] objects, int index, bool on)
    {
        if (Kits.Runtime.SettingChecks.HasIndex(this, objects, index, "the dependent objects"))
            objects[index].IfAlive?.SetActive(on);
    }
}
