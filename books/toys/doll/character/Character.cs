/*
 * Reports itself to the CharacterController at the first frame, which answers through Set with the
 * template of the chosen dress. Set swaps the clone and its animator; SetParamAnimation plays a
 * move on that animator and, through WaitForEnd, raises the move's event when it is over.
 */
using Quelto.Scripts.Tools;

namespace Toys.Ranparum.Mirdumil;

/// <summary>The doll: wears the dress that the controller hands it, and plays its moves.</summary>
public sealed class Character : Behaviour
{
    private const float ParamHoldSeconds = 0.5f, FirstWaitSeconds = 1;

    [Serializable]
    public sealed class TaggedEvent
    {
        public string paramName = "";
        public SceneEvent evt = new();
    }

    [Serialized] private Transform? _target;
    [Serialized] private List<TaggedEvent> _events = [];
    [Serialized] private CharacterController? _controller;

    private SceneObject? _prefab;
    private Animator? _animator;
    private SceneEvent? _afterEndAnim;

    public SceneObject? prefab => _prefab.IfAlive;

    public Animator? animator => _animator;

    protected override void OnFirstFrame()
    {
        _controller = Scenes.Find<CharacterController>();
        _controller?.Set(this);
    }

    public void Set(SceneObject? template)
    {
        _prefab.IfAlive?.Destroy();
        // A null template leaves the doll without dress and animator, and SetParamAnimation then
        // only warns.
        _prefab = template is null ? null : template.Clone(_target ?? Transform);
        _animator = _prefab?.GetInChildren<Animator>();
    }

    public void SetParamAnimation(string paramName)
    {
        if (!_animator.IsAlive)
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->SetParamAnimation({paramName}): animator = null", this);
            return;
        }

        if (!_animator.HasParameter(paramName))
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->SetParamAnimation({paramName}): param not exist", this);
            return;
        }

        // The local keeps the timer on the animator that was switched on, even if Set changes the
        // dress within the half second.
        Animator animator = _animator;
        animator.SetBool(paramName, true);
        StartRoutine(InvokeAction.Timer(ParamHoldSeconds, () => animator.IfAlive?.SetBool(paramName, false)));
        foreach (var entry in _events)
        {
            // If several entries share the name, the last one wins.
            if (entry.paramName == paramName)
                _afterEndAnim = entry.evt;
        }

        StartRoutine(WaitForEnd(animator));
    }

    private IEnumerator WaitForEnd(Animator animator)
    {
        yield return Wait.Seconds(FirstWaitSeconds);
        // The first second gives the animator time to enter the move's state, whose length is then
        // read: a state of 3 seconds waits 2 more. If the animator is gone, the event follows
        // without this second wait.
        if (animator.IsAlive)
            yield return Wait.Seconds(animator.GetCurrentState(0).Length - FirstWaitSeconds);

        var after = _afterEndAnim;
        // Cleared before the call, so that an event which starts another move can set its own
        // follow-up without losing it.
        _afterEndAnim = null;
        after?.Invoke();
    }
}
