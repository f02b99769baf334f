using PrincessInstrumental;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Princess;

/// <summary>
/// A princess to colour, with an instrument of her own: she wears the child's colours, takes up her instrument when she appears, and
/// "Action" starts and stops her playing.
/// </summary>
public class Paintable_intrumental_base_script : Paintable, ITrackableListener_ShowHide, IButtonListener
{
    public const string ActionButton = "Action";
    private const float PressLockSeconds = 3;

    /// <summary>The instruments and the face keep their own looks: the scan goes on the dress, the hair and the skin only.</summary>
    public static readonly IReadOnlySet<string> Uncoloured = new HashSet<string>(
    [
        "Contrabass_mesh", "Leafs's_contrabass_mesh", "Bongo_Base_01", "Bongo_01", "Eye_L", "Eye_R", "piano_01", "piano_key_01",
        .. Enumerable.Range(2, 35).Select(key => $"piano_key_{key:000}"),
        "01_piano_branch_mesh", "02_piano_branch_mesh", "03_piano_branch_mesh", "04_piano_branch_mesh", "Cylinder001",
        "piano_leaf_01", "piano_leaf_02", "piano_leaf_03", "piano_leaf_04", "Sax001", "Ukulele", "Violin", "ukulele_ukulele",
        "bongo_bongo", "sax_sax", "Violin_Bow", "Brows001", "Facial_Hair", "Teeth_Upper", "Teeth_Lower",
    ]);

    public string body_obj_name = "";
    public string instrument_obj_name = "";
    public string instrument_name = "";
    public Animator? body_go;
    public Animator? instrument_go;

    private bool _isPaying;
    private AudioManager_OldSdk? _audioManager;

    public bool IsPlaying => _isPaying;

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) =>
        SetTexture_AllKids(GOFind("proxy"), main, 0, Uncoloured, true);

    public void OnModelShown(ITrackable sender)
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        _isPaying = false;
        _audioManager = Scenes.Find<AudioManager_OldSdk>();
        if (_audioManager is { } manager)
        {
            manager.Clear();
            Array.ForEach(BundleAliases, manager.AddAudioBundle);
            manager.Trackable = this;
        }

        GetInChildren<AnimatorAddEvents>()?.Add_events();
        body_go = GOFind(body_obj_name)?.Get<Animator>();
        instrument_go = GOFind(instrument_obj_name)?.Get<Animator>();
        if (body_go is null || instrument_go is null)
            Log.Error($"{GetType().Name} on {SceneObject.Name}: \"{body_obj_name}\" and \"{instrument_obj_name}\" need animators.", this);

        foreach (string trigger in new[] { "appear", "appear_" + instrument_name })
        {
            StartRoutine(animator_SetTrigger(body_go, trigger));
            StartRoutine(animator_SetTrigger(instrument_go, trigger));
        }

        InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    public void OnButtonClick(string buttonName)
    {
        string trigger = _isPaying ? "finish_play" : "start_play";
        _isPaying = !_isPaying;
        StartRoutine(animator_SetTrigger(body_go, trigger));
        StartRoutine(animator_SetTrigger(instrument_go, trigger));
        StartRoutine(Tools.AnimatorTools.LockFor(this, ActionButton, PressLockSeconds));
    }

    /// <summary>An animation event of the body's clip: the instrument appears at once.</summary>
    public void instrument_appear() => instrument_go.IfAlive?.Play("appear_instrument");

    public IEnumerator animator_SetTrigger(Animator? anim, string trigger_name) =>
        Tools.AnimatorTools.WhenInitialized(anim, ready => ready.SetTrigger(trigger_name));

    public IEnumerator animator_ResetTrigger(Animator? anim, string trigger_name) =>
        Tools.AnimatorTools.WhenInitialized(anim, ready => ready.ResetTrigger(trigger_name));
}

/// <summary>The princess in her dress to colour: the dress and the hair take the child's colours, and the scene hears when she comes and goes.</summary>
public class Trackable_fei : Paintable, ITrackableListener_CreateDestroy
{
    public SceneEvent OnShow = new();
    public SceneEvent OnHide = new();

    protected override void Trackable_Start()
    {
        base.Trackable_Start();
        Log.Warning("Subscribe");
        Subscribe(this);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        SetTexture("Dress_mesh", main);
        SetTexture("Hair_mesh", main);
    }

    public void OnModelCreated(ITrackable sender)
    {
        Log.Warning("OnModelCreated");
        OnShow.Invoke();
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        Log.Warning("OnModelDestroyed");
        OnHide.Invoke();
    }
}
