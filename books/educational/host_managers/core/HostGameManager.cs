/*
 * Connects a book's pages with its shared action button and ambient music. State managers reach it
 * through the interface, while the generic base stores the state and sound managers of the current
 * page in the book's own types. A press of the button goes to the stored state manager, so one
 * must be set, by a page's info or by the manager itself, before a press can advance anything.
 * Playing, stopping and querying a sound are left to the subclass.
 */
using Kits.Runtime;

namespace Educational.Hosts;

/// <summary>What a state manager asks of its book's game manager.</summary>
public interface IHostGame
{
    void SetActionButton(string text);

    void HideActionButton();

    void PlayAmbient(string clipName);

    void TakeStateManager(HostStateMachine manager);
}

/// <summary>Owns the book's action button and ambient music, and knows the managers of the page that is shown.</summary>
public abstract class HostGameManager<TSelf, TStates, TSounds, TInfo> : Qel.ASingleton_MB<TSelf>, IHostGame
    where TSelf : HostGameManager<TSelf, TStates, TSounds, TInfo>, new()
    where TStates : HostStateMachine
    where TSounds : Behaviour
    where TInfo : HostPrefabInfo<TStates, TSounds>
{
    public Camera? MainCamera;
    public string MainClip = "";
    public bool PlayAmbientOnStart;
    public SceneObject? ActionButtonGO;
    public Text? ActionButtonText;
    public TSounds? MainSoundManager;
    public TStates? StateManager;
    public TSounds? SoundManager;
    /// <summary>
    /// Name of the clip that was last asked for; PlayAmbient needs it to know what to stop.
    /// </summary>
    public string ambientClip = "";
    public TextManager? textManager;

    protected override void OnFirstFrame()
    {
        ambientClip = MainClip;
        textManager = TextManager.Instance;
        if (PlayAmbientOnStart)
            PlayAmbient(MainClip);
    }

    protected abstract bool IsPlaying(TSounds sounds, string name);

    protected abstract void Play(TSounds sounds, string name);

    protected abstract void Stop(TSounds sounds, string name);

    public void PlayAmbient(string clipName)
    {
        if (MainSoundManager is null)
        {
            Log.Error($"{SceneObject.Name} has no sound manager for its music.", this);
            return;
        }

        // The name alone is not enough: the first frame already stores MainClip here before it has
        // played, so the clip must also be sounding for the request to be skipped.
        if (clipName == ambientClip && IsPlaying(MainSoundManager, clipName))
            return;

        Stop(MainSoundManager, ambientClip);
        ambientClip = clipName;
        Play(MainSoundManager, clipName);
    }

    public void SetScene(SceneObject Prefab)
    {
        // Both managers change together. An object without the info component leaves the previous
        // pair in place.
        if (Prefab?.TryGet(out TInfo? info) == true && info is not null)
            (StateManager, SoundManager) = (info.StateManager, info.SoundManager);
    }

    public void SceneClear() => StateManager = null;

    public void TakeStateManager(HostStateMachine manager)
    {
        // A manager of another type is ignored, so the stored one stays.
        if (manager is TStates states)
            StateManager = states;
    }

    public void ShowActionButton() => ActionButtonGO?.SetActive(true);

    public void HideActionButton() => ActionButtonGO?.SetActive(false);

    public void SetActionButton(string text)
    {
        ActionButtonGO?.SetActive(true);
        if (ActionButtonText is null)
            return;

        textManager ??= TextManager.Instance;
        if (textManager is null)
        {
            Log.Error($"{SceneObject.Name} has no text manager for the button's text \"{text}\".", this);
            // Without a text manager the button shows the raw key, so it is still labelled.
            ActionButtonText.Value = text;
            return;
        }

        ActionButtonText.Value = textManager.GetText(text);
    }

    public void PressActionButton()
    {
        // Hidden before the state advances, because the entered state may call SetActionButton to
        // show it again; in the reverse order that button would vanish at once.
        ActionButtonGO?.SetActive(false);
        StateManager?.IfAlive?.NextState();
    }
}

/// <summary>Names the managers of the page that it stands on; that page becomes the shown one on its first frame.</summary>
public abstract class HostPrefabInfo<TStates, TSounds> : Behaviour
    where TStates : HostStateMachine
    where TSounds : Behaviour
{
    public TStates? StateManager;
    public TSounds? SoundManager;
}

/// <summary>Lets a dragged body drift freely again once the finger is lifted.</summary>
public abstract class HostDragItemController : Behaviour
{
    private Body? _body;

    protected override void OnFirstFrame() => _body = SceneObject.Get<Body>();

    protected override void OnFrame()
    {
        // While a mouse button or a finger is down the body keeps its current drag; in each frame
        // without either, both values are written again.
        if (_body is null || Input.MouseHeld() || Input.Touches.Length > 0)
            return;

        _body.Drag = 0;
        _body.AngularDrag = 0.05f;
    }
}
