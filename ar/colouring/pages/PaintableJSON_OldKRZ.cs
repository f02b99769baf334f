/*
 * Runs a colouring page from a JSON scenario, whose methods are executed as the page reaches each
 * stage. Trackable_OnStart reads the scenario first, since the music request, the animation queue
 * and the button all depend on it. OnModelCreated then makes the global context that the script
 * methods run in, and adds the queue to the model if an object is named. Showing and hiding the
 * model turn the button on and off, and a click plays an answer through the queue.
 */
using Qel.AR.Cmd;
using Qel.AR.Coloring.Cmd;
using Qel.Cmd;
using Qel.Tracking;

namespace Qel.AR.Coloring;

/// <summary>
/// A colouring page that needs no code: a scenario gives its parameters and the methods "OnApplyTextures", "OnShownFirstTime",
/// "OnAnimQueueEmpty" and, for a page that answers the button, "OnAction".
/// </summary>
public class PaintableJSON_OldKRZ
    : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide, ITrackableListener_ShownFirstTime, IButtonListener
{
    public TextAsset Scenario = null!;

    private const string Button = "Action";
    private const string ButtonMethod = "OnAction";

    private readonly Script _script = new();
    /// <summary>
    /// Empty means that the scenario wants no animation queue; likewise below for the music.
    /// </summary>
    private string _animObjName = "";
    private string _bgMusicTrack = "";
    private AnimQueue? _animQueue;
    /// <summary>
    /// Keeps subscribing and unsubscribing paired, whatever order the model's notices come in.
    /// </summary>
    private bool _isListening;

    public bool IsClickable => _script.HasMethod(ButtonMethod);

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        base.JsonReadFrom(node, outerName);
        JSON.ANode? parameters = node.GetOneOf("LegacyParameters");
        // A parameter that the scenario leaves out keeps its present value.
        _animObjName = parameters?.GetOneOf("AnimationObjectName")?.Value ?? _animObjName;
        _bgMusicTrack = parameters?.GetOneOf("BgMusicTrackName")?.Value ?? _bgMusicTrack;
    }

    public virtual void OnModelCreated(ITrackable sender)
    {
        // Made anew for each model, so that no reference to an earlier model's queue remains.
        // PaintAndShow sends this notice before it applies the textures, which need the context.
        _script.GlobalContext = new ExecutionContext(this) { Executioner = _script };
        if (_animObjName.Length == 0)
            return;

        // A scenario that names no object of the model leaves the page without a queue, and the model is still made.
        _animQueue = GOFind(_animObjName)?.Add<AnimQueue>();
        if (_animQueue is null)
        {
            Log.Error($"Qel.AR.Coloring.PaintableJSON_OldKRZ: Failed to find scene object by request: {_animObjName}", SceneObject);
            return;
        }

        _animQueue.OnEmpty += OnTarnAnimEmpty;
        // Commands are given the queue through this reference, not through the page.
        _script.GlobalContext.References[QueueLegacyAnim.QueueReference] = _animQueue;
    }

    public virtual void OnModelDestroyed(ITrackable sender)
    {
        // A model that goes while it is shown is not hidden first, and the button would go on calling a page without one.
        ListenToButton(false);
        // Later clicks then skip the queue through the null checks.
        _animQueue = null;
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroySources(Alias + "_AUTOCREATED");
    }

    public virtual void OnShownFirstTime(ITrackable sender)
    {
        _script["OnShownFirstTime"].Execute(_script.GlobalContext);
        if (_bgMusicTrack.Length == 0)
            return;

        // The clip was requested under the same name in Trackable_OnRequestAssets; a missing
        // loader ends in the same error as a missing clip.
        if (Loader?.Acquire<AudioClip>(_bgMusicTrack) is not { } music)
        {
            Log.Error($"Qel.AR.Coloring.PaintableJSON_OldKRZ: Failed to acquire BG music track by name {_bgMusicTrack}", SceneObject);
            return;
        }

        AudioSource source = AudioManager.Instance.GetSource("BG_" + Alias);
        (source.Clip, source.Loop) = (music, true);
        source.Play();
    }

    public virtual void OnModelShown(ITrackable sender) => ListenToButton(IsClickable);

    public virtual void OnModelHidden(ITrackable sender) => ListenToButton(false);

    public virtual void OnButtonClick(string buttonName)
    {
        _animQueue?.ClearAndCrossFadeToNext();
        // Taken after the clearing and before the script, so that a different LastAdded afterwards
        // means the script has queued something. If it was A and the script adds B, the button is
        // locked until B ends; if it is still A, there is no lock.
        Task? before = _animQueue?.LastAdded;
        _script[ButtonMethod].Execute(_script.GlobalContext);

        // The button rests until the answer has been played. Without a new animation there is no end to wait for.
        if (_animQueue?.LastAdded is not { } answer || answer == before)
            return;

        InputManager input = InputManager.Instance;
        input.Button_AddLock(Button, this);
        answer.OnEnd += () => input.Button_RemoveLock(Button, this);
    }

    protected virtual void OnTarnAnimEmpty(string previousAnimation)
    {
        // The queue can run empty while the model is hidden, and the scenario is not told then.
        if (IsShown)
            _script["OnAnimQueueEmpty"].Execute(_script.GlobalContext);
    }

    protected override void Trackable_OnStart()
    {
        base.Trackable_OnStart();
        // Registered before the scenario is read, so that it can use these names. TryAdd lets a
        // second page start without a duplicate key error. Both texture names make the same
        // command.
        ACmd.CreateOtherCmds.TryAdd("SetTexture", () => new SetTextures());
        ACmd.CreateOtherCmds.TryAdd("SetTextures", () => new SetTextures());
        ACmd.CreateOtherCmds.TryAdd("SetVisibility", () => new SetVisibility());
        if (_script.JsonReadFrom(Scenario) is { } root)
            JsonReadFrom(root);
    }

    protected override void Trackable_OnRequestAssets(AssetProvider provider)
    {
        if (_bgMusicTrack.Length > 0)
            provider.Request<AudioClip>(_bgMusicTrack);
    }

    /// <summary>
    /// Runs after the page's own ApplyTextures commands and offers the textures under the same key.
    /// The photograph is among them, so main is not passed separately.
    /// </summary>
    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) =>
        _script["OnApplyTextures"].Execute(
            new ExecutionContext(_script.GlobalContext) { References = { [ColoringReferences.Textures] = textures } });

    private void ListenToButton(bool listen)
    {
        // Hiding and then destroying a model asks for false twice; the second call stops here.
        if (listen == _isListening)
            return;

        _isListening = listen;
        // Unsubscribing first checks that the manager still exists, as a model may go after it.
        if (listen)
            InputManager.Instance.Button_SubscribeTo(Button, this);
        else if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(Button, this);
    }
}
