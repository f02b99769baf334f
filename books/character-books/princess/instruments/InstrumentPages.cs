using PrincessInstrumental;
using Qel;
using Qel.AR;
using Qel.AR.Tracking;
using Qel.Tracking;

namespace Princess;

/// <summary>Which princess page (the primary) and which instrument card (the secondary) are in view; two pages are tracked at once.</summary>
public class Instrumental_Controller : Kits.Books.PageAndCard<Instrumental_Controller>
{
    /// <summary>
    /// Only the card in hand is let go: a card lost after another was found leaves the newer one's instrument alone. Forgetting
    /// whatever card is lost, two cards laid out together and the older one taken away left the princess with no instrument while
    /// the other card still lay beside her page.
    /// </summary>
    protected override bool ForgetsOnlyCardInView => true;

    protected override void OnWake()
    {
        base.OnWake();
        AARCameraController.Instance?.MaxSimultaneousImageTargets = 2;
    }
}

/// <summary>
/// A princess page: she takes up the instrument of the card lying beside the page, puts it away when the card goes, and "Action"
/// starts and stops her playing. A change of instrument waits until she stands in "Idle_Main".
/// </summary>
public class Trackable_intrumental_base_c_script : Trackable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide, IButtonListener
{
    public const string ActionButton = "Action";
    private const string IdleState = "Idle_Main";
    private const float PressLockSeconds = 3;

    public List<Animator> animators = [];
    public bool instrument_change_trigger;
    public string targetName = "";

    private readonly List<SceneObject> _instruments = [];
    private AudioManager_OldSdk? _audioManager;
    private bool _isPaying;
    private string? _instrument;

    public string? Instrument => _instrument;

    public virtual void Hide_instrument(string instrument_name)
    {
        foreach (Animator animator in animators)
            StartRoutine(Tools.AnimatorTools.SetTrigger(animator, "disappear_" + instrument_name));
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_AddLock(ActionButton, this);
    }

    public virtual void Play_instrument(string instrument_name)
    {
        _isPaying = true;
        foreach (SceneObject instrument in _instruments)
        {
            if (instrument.Name == instrument_name + "_" + instrument_name)
                GameObjectTools.EnableRenderInChildren(instrument);
            else
                GameObjectTools.DisableRenderInChildren(instrument);
        }

        foreach (Animator animator in animators)
            StartRoutine(Tools.AnimatorTools.SetTrigger(animator, "appear_" + instrument_name));
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }

    public void OnModelCreated(ITrackable sender)
    {
        _instruments.Clear();
        animators.Clear();
        Instrumental_Controller.Instance.FoundPrimary(targetName);
        _isPaying = false;
        _audioManager = Scenes.Find<AudioManager_OldSdk>();
        if (_audioManager is { } manager)
        {
            manager.Clear();
            Array.ForEach(BundleAliases, manager.AddAudioBundle);
            manager.Trackable = this;
        }
        else
        {
            Log.Error($"{GetType().Name} on {SceneObject.Name}: the scene has no AudioManager_OldSdk.", this);
        }

        GetInChildren<AnimatorAddEvents>()?.Add_events();
        animators.AddRange(GetAllInChildren<Animator>());
        if (GOFind("instruments") is { } group)
            _instruments.AddRange(group.Transform.Children.Select(child => child.SceneObject));
        else
            Log.Error($"{GetType().Name} on {SceneObject.Name}: the model has no \"instruments\".", this);

        foreach (SceneObject instrument in _instruments)
            SetVisibility_AllKids(instrument, false, searchByRenderer: true, affectParticles: true, overrideModelDisplay: false);
        foreach (Animator animator in animators)
            StartRoutine(Tools.AnimatorTools.SetTrigger(animator, "appear"));

        _instrument = Instrumental_Controller.Instance.Slave;
        if (!string.IsNullOrEmpty(_instrument))
        {
            Play_instrument(_instrument);
            instrument_change_trigger = false;
        }
    }

    public void OnModelDestroyed(ITrackable sender) => Instrumental_Controller.Instance.LostPrimary(targetName);

    public void OnModelShown(ITrackable sender) => InputManager.Instance.Button_SubscribeTo(ActionButton, this);

    public void OnModelHidden(ITrackable sender)
    {
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsShown)
            return;

        string? slave = Instrumental_Controller.Instance.Slave;
        if (_instrument != slave)
        {
            if (!string.IsNullOrEmpty(_instrument))
                Hide_instrument(_instrument);
            _instrument = slave;
            instrument_change_trigger = !string.IsNullOrEmpty(slave);
            if (!instrument_change_trigger)
                return;
        }
        else if (!instrument_change_trigger)
            return;

        if (string.IsNullOrEmpty(_instrument))
        {
            instrument_change_trigger = false;
            return;
        }

        if (animators.FirstOrDefault() is { } first && first.IsInState(IdleState))
        {
            Play_instrument(_instrument);
            instrument_change_trigger = false;
        }
    }

    public void OnButtonClick(string buttonName)
    {
        foreach (Animator animator in animators)
        {
            StartRoutine(_isPaying
                ? Tools.AnimatorTools.TransitionTrigger(animator, "finish_play", "start_play")
                : Tools.AnimatorTools.TransitionTrigger(animator, "start_play", "finish_play"));
        }

        StartRoutine(Tools.AnimatorTools.LockFor(this, ActionButton, PressLockSeconds));
        _isPaying = !_isPaying;
    }
}

/// <summary>An instrument card: found, it shows its instrument and hands it to the princess; lost, it takes it back.</summary>
public class InstrumentalPrincessesTrackableEventHandler : Trackable, ITrackableListener_DetectLose
{
    public string instrument_name = "";

    public void OnDetected(ITrackable sender)
    {
        Switch(true);
        Instrumental_Controller.Instance.FoundSlave(instrument_name);
    }

    public void OnLost(ITrackable sender)
    {
        Switch(false);
        Instrumental_Controller.Instance.LostSlave(instrument_name);
    }

    private void Switch(bool on)
    {
        foreach (Renderer renderer in GetAllInChildren<Renderer>(true))
            renderer.Enabled = on;
        foreach (Collider collider in GetAllInChildren<Collider>(true))
            collider.Enabled = on;
    }
}

/// <summary>Switches the renderers of the active objects under a parent, the parent's own included.</summary>
public static partial class GameObjectTools
{
    public static void EnableRenderInChildren(SceneObject parent) => Render(parent, true);

    public static void DisableRenderInChildren(SceneObject parent) => Render(parent, false);

    private static void Render(SceneObject parent, bool on)
    {
        foreach (Renderer renderer in parent.GetAllInChildren<Renderer>())
            renderer.Enabled = on;
    }
}

/// <summary>Plays one clip while its state is active; a looping one is started again whenever it has stopped.</summary>
public class PlayAudioOnState : StateBehaviour
{
    public AudioClip? Clip;
    public bool Loop;

    private SceneObject? _source;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        _source ??= new SceneObject("PlayAudioOnState");
        AudioSource source = _source.Get<AudioSource>() ?? _source.Add<AudioSource>();
        source.Clip = Clip;
        source.Play();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (Loop && _source?.Get<AudioSource>() is { IsPlaying: false } source)
            source.Play();
    }
}
