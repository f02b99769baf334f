namespace Quelto.Engine;

/// <summary>A component with a life cycle. An exception ends only the callback that threw it, and is logged with the object.</summary>
public abstract partial class Behaviour : Component
{
    private static readonly ActiveSet<Behaviour> AwaitingFirstFrame = new(), OnEachFrame = new(), OnEachLateFrame = new(),
        OnEachPhysicsStep = new();

    private readonly ComponentType _type;
    private bool _hadFirstFrame, _hasLeft;

    protected Behaviour() => _type = ComponentType.Of(GetType());

    /// <summary>Raised just before a component wakes. The rehearsal learns from it which types the content uses.</summary>
    public static event Action<Behaviour>? Waking;

    /// <summary>The component's own switch. A disabled one still wakes, runs its routines and hears of triggers.</summary>
    [Serialized]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (IsAwake)
                Settle();
        }
    } = true;

    /// <summary>Enabled, on an active object: between <see cref="OnActivated"/> and <see cref="OnDeactivated"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True from the start of <see cref="OnWake"/> on.</summary>
    public bool IsAwake { get; private set; }

    /// <summary>Once, when the object is first active. The serialised fields are set; other components may not be awake yet.</summary>
    protected virtual void OnWake() { }

    /// <summary>Each time the component starts running.</summary>
    protected virtual void OnActivated() { }

    /// <summary>Once, before the first <see cref="OnFrame"/>, when everything that arrived with this component is awake.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>The form of <see cref="OnFirstFrame"/> that can wait.</summary>
    protected virtual IEnumerator? OnFirstFrameRoutine() => null;

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After all <see cref="OnFrame"/> calls, routines and animation.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDeactivated() { }

    /// <summary>Only for a component that woke.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnAppPause(bool paused) { }

    protected virtual void OnAppFocus(bool focused) { }

    protected virtual void OnAppQuit() { }

    internal bool Overrides(Callback callback) => (_type.Callbacks & callback) != 0;

    /// <summary>Runs a callback under the rule that its exception goes no further. Pass a static lambda: nothing is allocated.</summary>
    internal void Call<T>(Action<Behaviour, T> callback, T argument)
    {
        try
        {
            callback(this, argument);
        }
        catch (Exception exception)
        {
            Log.Fault(exception, this);
        }
    }

    internal void Call(Action<Behaviour> callback) => Call(static (self, run) => run(self), callback);

    internal static void SettleAll(List<Behaviour>? behaviours)
    {
        if (behaviours is null)
            return;

        foreach (var behaviour in behaviours.OrderBy(behaviour => behaviour._type.Order))
            behaviour.Settle();
    }

    /// <summary>Catches up with the object's activity and the own switch. Any callback may change both, so each is read afresh.</summary>
    internal void Settle()
    {
        if (_hasLeft)
            return;

        if (!IsAwake && SceneObject.IsActive)
        {
            IsAwake = true;
            Waking?.Invoke(this);
            Call(static self => self.OnWake());
        }

        if (!SceneObject.IsActive)
            StopAllRoutines();

        SetRunning(IsAwake && Enabled && SceneObject.IsActive && !_hasLeft);
    }

    internal void TakeLeave()
    {
        if (_hasLeft)
            return;

        _hasLeft = true;
        SetRunning(false);
        if (IsAwake)
            Call(static self => self.OnDestroyed());

        StopAllRoutines();
        CancelCalls();
    }

    internal static void RunFirstFrames()
    {
        // A first frame may create more components; the bound keeps one that clones itself from freezing the frame.
        for (int round = 0; AwaitingFirstFrame.Count > 0 && round < 16; round++)
        {
            foreach (var behaviour in AwaitingFirstFrame)
                behaviour.RunFirstFrame();
        }
    }

    internal static void RunFrame()
    {
        // The one hot loop of the engine: a direct virtual call, without the delegate that Call would cost.
        foreach (var behaviour in OnEachFrame)
        {
            try
            {
                behaviour.OnFrame();
            }
            catch (Exception exception)
            {
                Log.Fault(exception, behaviour);
            }
        }
    }

    internal static void RunLateFrame()
    {
        foreach (var behaviour in OnEachLateFrame)
            behaviour.Call(static self => self.OnLateFrame());
    }

    internal static void RunPhysicsStep()
    {
        foreach (var behaviour in OnEachPhysicsStep)
            behaviour.Call(static self => self.OnPhysicsStep());
    }

    internal static void AnnouncePause(bool paused) => Announce(static (self, value) => self.OnAppPause(value), paused);

    internal static void AnnounceFocus(bool focused) => Announce(static (self, value) => self.OnAppFocus(value), focused);

    internal static void AnnounceQuit() => Announce(static (self, _) => self.OnAppQuit(), true);

    private protected override void TearDown()
    {
        TakeLeave();
        base.TearDown();
    }

    private static void Announce(Action<Behaviour, bool> callback, bool value)
    {
        foreach (var behaviour in Scenes.FindAll<Behaviour>())
        {
            if (behaviour is { IsAwake: true, _hasLeft: false })
                behaviour.Call(callback, value);
        }
    }

    private void SetRunning(bool running)
    {
        if (running == IsRunning)
            return;

        IsRunning = running;
        if (_hadFirstFrame)
            EnlistForFrames(running);
        else
            Enlist(AwaitingFirstFrame, running);

        if (running)
            Call(static self => self.OnActivated());
        else
            Call(static self => self.OnDeactivated());
    }

    private void RunFirstFrame()
    {
        _hadFirstFrame = true;
        AwaitingFirstFrame.Remove(this);
        EnlistForFrames(true);
        Call(static self =>
        {
            self.OnFirstFrame();
            if (self.OnFirstFrameRoutine() is { } routine)
                self.StartRoutine(routine);
        });
    }

    private void EnlistForFrames(bool member)
    {
        if (Overrides(Callback.Frame))
            Enlist(OnEachFrame, member);
        if (Overrides(Callback.LateFrame))
            Enlist(OnEachLateFrame, member);
        if (Overrides(Callback.PhysicsStep))
            Enlist(OnEachPhysicsStep, member);
        if (Overrides(Callback.OverlayPass))
            EnlistForOverlayPass(member);
    }

    private void Enlist(ActiveSet<Behaviour> set, bool member)
    {
        if (member)
            set.Add(this, _type.Order);
        else
            set.Remove(this);
    }
}
