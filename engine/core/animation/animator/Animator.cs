namespace Quelto.Engine;

/// <summary>Runs a controller's state machine on its object. Deactivating the object resets the states and the parameters.</summary>
[Shorthand(nameof(Controller))]
public sealed partial class Animator : ClipDriver, IContentChecked
{
    public float Speed = 1;

    /// <summary>Whether the clips' root motion moves the object, unless one of its components handles <c>OnRootMotion</c>.</summary>
    public bool ApplyRootMotion;

    private readonly List<(StateNotice Notice, StateBehaviour[] Behaviours, AnimatorStateInfo State, int Layer)> _notices = [];
    private AnimatorController? _controller;
    private LayerRun[]? _layers;
    private int _boundRevision;
    private int _noticesDelivered;
    private Vector3 _rootVelocity;
    private float _rootTurnRate;

    /// <summary>The state machine. Changing to an override of the same machine keeps the states and parameters.</summary>
    [Serialized]
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller)
                return;

            if (value?.Machine != _controller?.Machine)
                _layers = null;

            _controller = value;
            _boundRevision = -1;
            if (IsRunning)
                Prepare();
        }
    }

    /// <summary>The controller's clips, with the lengths that they have on this model.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get
        {
            IReadOnlyList<AnimationClip> clips = _controller?.Clips ?? [];
            foreach (AnimationClip clip in clips)
                clip.ResolveFor(SceneObject);

            return clips;
        }
    }

    public int LayerCount => Prepare().Length;

    /// <summary>The root motion of the last step, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The number by which a state, full path, tag or parameter may be given in place of its name; 0 for none.</summary>
    public static int Hash(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;

        uint hash = 2166136261;
        foreach (char letter in name)
            hash = (hash ^ letter) * 16777619;

        return (int)hash;
    }

    /// <summary>The state that a layer is in: during a transition, the one that it is leaving.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0) => LayerAt(layer)?.Current ?? default;

    public AnimatorStateInfo GetNextState(int layer = 0) => LayerAt(layer)?.Next ?? default;

    public AnimationClip? GetCurrentClip(int layer = 0) => LayerAt(layer)?.CurrentClip;

    /// <summary>How many clips a layer's current state plays: none, one, or both of a blend that lies between two of them.</summary>
    public int GetCurrentClipCount(int layer = 0) => LayerAt(layer)?.CurrentClipCount ?? 0;

    public bool IsInState(string name, int layer = 0) => GetCurrentState(layer).IsName(name);

    public bool IsInTransition(int layer = 0) => LayerAt(layer)?.IsInTransition ?? false;

    public bool HasState(string name, int layer = 0) => HasState(Hash(name), layer);

    public bool HasState(int hash, int layer = 0) => LayerAt(layer)?.Layer.Find(hash) is not null;

    /// <summary>The index of a named layer, or -1.</summary>
    public int GetLayerIndex(string name) => Array.FindIndex(Prepare(), run => run.Layer.Name == name);

    public string GetLayerName(int layer) => LayerAt(layer)?.Layer.Name ?? "";

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0;

    public void SetLayerWeight(int layer, float weight) => LayerAt(layer)?.Weight = Math.Clamp(weight, 0, 1);

    /// <summary>This animator's own copies of the behaviours on its states.</summary>
    public IEnumerable<T> GetBehaviours<T>() => Prepare().SelectMany(run => run.Behaviours).SelectMany(all => all).OfType<T>();

    public void Play(string state) => Play(state, -1);

    /// <summary>Enters a state at once; the pose follows with the next step. Without a time, the current state is not restarted.</summary>
    /// <param name="layer">-1 for the first layer that has the state.</param>
    public void Play(string state, int layer, float? normalizedTime = null) => GoTo(Hash(state), state, layer, normalizedTime, 0, false);

    /// <summary>Enters a state by the hash of its name or full path; 0 is the current state.</summary>
    public void Play(int hash, int layer = -1, float? normalizedTime = null) => GoTo(hash, null, layer, normalizedTime, 0, false);

    /// <summary>Fades to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string state, float fraction, int layer = -1, float? normalizedTime = null) =>
        GoTo(Hash(state), state, layer, normalizedTime, fraction, true);

    public void CrossFade(int hash, float fraction, int layer = -1, float? normalizedTime = null) =>
        GoTo(hash, null, layer, normalizedTime, fraction, true);

    public void CrossFadeInSeconds(string state, float seconds, int layer = -1, float? normalizedTime = null) =>
        GoTo(Hash(state), state, layer, normalizedTime, seconds, false);

    /// <summary>Goes back to the rest pose, the first states and the default parameters, and finds the animated objects anew.</summary>
    public void Rebind()
    {
        Mixer.Apply(restoreAll: true);
        Mixer.ForgetClips();
        _boundRevision = -1;
        Restart();
    }

    /// <summary>Advances by some seconds and poses the object now, even while the animator is disabled.</summary>
    public void Evaluate(float seconds = 0) => Advance(seconds);

    void IContentChecked.Check(ContentNode node, ContentReader reader) =>
        AnimationClip.CheckAgainstModel(_controller?.Clips ?? [], SceneObject, node, reader);

    internal AnimationClip Substitute(AnimationClip clip) => _controller!.Substitute(clip);

    internal void Post(StateNotice notice, StateBehaviour[] behaviours, AnimatorStateInfo state, int layer) =>
        _notices.Add((notice, behaviours, state, layer));

    internal void AddRootMotion(BoundClip clip, float weight)
    {
        _rootVelocity += clip.RootVelocity * weight;
        _rootTurnRate += clip.RootTurnRate * weight;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Prepare();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (!SceneObject.IsActive)
            Restart();
    }

    private protected override void Advance(float delta)
    {
        LayerRun[] layers = Prepare();
        if (layers.Length == 0)
            return;

        delta *= Speed;
        (_rootVelocity, _rootTurnRate) = (Vector3.Zero, 0);
        foreach (LayerRun layer in layers)
        {
            layer.Advance(delta);
            layer.AddToMixer();
        }

        Mixer.Apply(restoreAll: true);
        MoveRoot(delta);
        Mixer.DeliverEvents();
        DeliverNotices();
    }

    private LayerRun[] Prepare()
    {
        if (_controller is null)
            return [];

        bool isNew = _layers is null;
        _layers ??= [.. _controller.Layers.Select((layer, index) => new LayerRun(this, layer, index))];
        if (_boundRevision != _controller.Revision)
        {
            _boundRevision = _controller.Revision;
            foreach (LayerRun layer in _layers)
                layer.BindClips();
        }

        if (isNew)
        {
            foreach (StateBehaviour behaviour in _layers.SelectMany(run => run.Behaviours).SelectMany(all => all))
                behaviour.OnWake(this);
            Restart();
        }

        return _layers;
    }

    private void Restart()
    {
        if (_layers is null)
            return;

        _notices.Clear();
        _noticesDelivered = 0;
        ResetParameters();
        foreach (LayerRun layer in _layers)
            layer.Restart();
    }

    private LayerRun? LayerAt(int index) => Prepare() is var layers && (uint)index < layers.Length ? layers[index] : null;

    private void GoTo(int hash, string? name, int layer, float? normalizedTime, float fade, bool fadeIsFraction)
    {
        LayerRun[] layers = Prepare();
        for (int i = 0; i < layers.Length; i++)
        {
            LayerRun run = layers[i];
            if ((layer >= 0 && layer != i) || run.Layer.Find(hash == 0 && name is null ? run.Current.NameHash : hash) is not { } state)
                continue;

            run.Play(state, normalizedTime, fadeIsFraction ? fade * run.Current.Length : fade);
            return;
        }

        Log.Warning($"The animator of '{SceneObject.Name}' has no state '{name ?? hash.ToString()}'.", this);
    }

    private void MoveRoot(float delta)
    {
        bool moves = _rootVelocity != Vector3.Zero || _rootTurnRate != 0;
        DeltaPosition = moves ? Vector3.Transform(_rootVelocity * delta * Transform.WorldScale, Transform.Rotation) : Vector3.Zero;
        DeltaRotation = moves ? Quaternion.Euler(0, _rootTurnRate * delta, 0) : Quaternion.Identity;
        if (RaiseRootMotion(SceneObject) || !ApplyRootMotion || !moves)
            return;

        Transform.Position += DeltaPosition;
        Transform.Rotation *= DeltaRotation;
    }

    private void DeliverNotices()
    {
        // What the behaviours set off waits for the next step, or two states that play each other would never let the frame end.
        int count = _notices.Count;
        while (_noticesDelivered < Math.Min(count, _notices.Count))
        {
            (StateNotice notice, StateBehaviour[] behaviours, AnimatorStateInfo state, int layer) = _notices[_noticesDelivered++];
            foreach (StateBehaviour behaviour in behaviours)
                Deliver(notice, behaviour, state, layer);

            if (_noticesDelivered == 0)
                return;
        }

        _notices.RemoveRange(0, _noticesDelivered);
        _noticesDelivered = 0;
    }

    private void Deliver(StateNotice notice, StateBehaviour behaviour, AnimatorStateInfo state, int layer)
    {
        try
        {
            switch (notice)
            {
                case StateNotice.Enter:
                    behaviour.OnStateEnter(this, state, layer);
                    break;
                case StateNotice.Update:
                    behaviour.OnStateUpdate(this, state, layer);
                    behaviour.OnStateMove(this, state, layer);
                    break;
                case StateNotice.Exit:
                    behaviour.OnStateExit(this, state, layer);
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
