using Quelto.Scripts.Tools;

namespace Pastoslem;

/// <summary>On the knight: whoever he meets, both of them play the finale, and a little later the closing button is offered.</summary>
public sealed class Final : Behaviour
{
    private const string FinalAnim = "final";

    public float delta = 4;

    private Animator? _anim;
    private NavigationAgent? _agent;

    protected override void OnFirstFrame()
    {
        _anim = GetInChildren<Animator>();
        _agent = Get<NavigationAgent>();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        _agent.IfAlive?.IsStopped = true;
        _anim.IfAlive?.SetTrigger(FinalAnim);

        // One who comes without an animator still ends the walk.
        other.SceneObject.GetInChildren<Animator>()?.SetTrigger(FinalAnim);
        StartRoutine(InvokeAction.Timer(delta, () => GameManager.Instance?.btnHelper4.IfAlive?.SetActive(true)));
    }
}
