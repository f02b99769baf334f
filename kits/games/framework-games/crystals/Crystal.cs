/*
 * Takes one crystal from its first frame to its removal. It queues its opening clips, counts Life
 * down while enabled, and ends through Take or, when time runs out, through Destroy.
 * IsBeingDestroyed lets only the first of these through; both raise their events and then call
 * Leave, which plays a last clip and removes the object.
 */
using Qel.Tracking;

namespace Qel.Gaming.Crystals;

/// <summary>A crystal that appears, waits a while to be taken, and leaves.</summary>
public sealed class Crystal : Behaviour, ITrackableListener_ShowHide
{
    public ClipPlayer? AnimationComponent;
    public string AnimationName_Create = "[Anim]CrystalCreation";
    public string AnimationName_Idle = "[Anim]CrystalIdle";
    public string AnimationName_Taken = "";
    public string AnimationName_Destroy = "[Anim]CrystalDestruction";
    public SceneEvent OnCreated = new();
    public SceneEvent OnTaken = new();

    /// <summary>Raised when its time has run out, not when it is taken.</summary>
    public new SceneEvent OnDestroyed = new();

    private AnimQueue _anim = null!;

    public delegate void CrystalTakenHandler(Crystal crystal);

    /// <summary>
    /// Being static, it reports every crystal taken and holds its listeners until they unsubscribe.
    /// </summary>
    public static event CrystalTakenHandler? OnCrystalTaken;

    public float LifeTime { get; set; }
    public float Life { get; private set; }
    public bool CanBeTaken { get; private set; } = true;
    public bool IsBeingDestroyed { get; private set; }

    protected override void OnWake()
    {
        AnimationComponent = AnimationComponent.IfAlive ?? Get<ClipPlayer>();
        _anim = (AnimationComponent?.SceneObject ?? SceneObject).Add<AnimQueue>();
        // The page is looked up only on waking, so a crystal that wakes outside one is not
        // disabled when that page hides.
        GetInParent<ITrackable>()?.Subscribe(this);
    }

    protected override void OnFirstFrame()
    {
        if (AnimationName_Create.Length > 0)
            _anim.Queue(AnimationName_Create);

        if (AnimationName_Idle.Length > 0)
            _anim.Queue_Loop(AnimationName_Idle);

        OnCreated.Invoke();
        // Copied in the first frame, so that whoever clones the crystal can set LifeTime after it
        // has woken.
        Life = LifeTime;
    }

    protected override void OnFrame()
    {
        if (IsBeingDestroyed)
            return;

        Life -= Time.Delta;
        if (Life < 0)
            Destroy();
    }

    public void Take()
    {
        if (IsBeingDestroyed)
            return;

        // Set before the events, so that a listener calling Take or Destroy is turned away.
        IsBeingDestroyed = true;
        OnTaken.Invoke();
        OnCrystalTaken?.Invoke(this);
        Leave(AnimationName_Taken.Length > 0 ? AnimationName_Taken : AnimationName_Destroy);
    }

    public void Destroy()
    {
        if (IsBeingDestroyed)
            return;

        IsBeingDestroyed = true;
        OnDestroyed.Invoke();
        Leave(AnimationName_Destroy);
    }

    public void OnModelShown(ITrackable sender) => Enabled = true;

    public void OnModelHidden(ITrackable sender)
    {
        // A crystal already on its way out is removed at once instead of waiting for its clip to
        // end.
        if (IsBeingDestroyed)
            SceneObject.Destroy();

        Enabled = false;
    }

    private void Leave(string clip)
    {
        CanBeTaken = false;
        if (AnimationName_Destroy.Length == 0)
        {
            SceneObject.Destroy();
            return;
        }

        _anim.ClearAndCrossFadeToNext();
        _anim.Queue_Anim(new Task.Anim(clip, AnimationComponent) { OnEnd = () => SceneObject.IfAlive?.Destroy() });
    }
}
