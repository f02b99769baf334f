using Quelto.Scripts.Tools;

namespace ShaderControllers;

/// <summary>Raises its event a random while after each enabling, unless it is disabled first.</summary>
public sealed class OnEnableRandomRangeDelayedEventCoroutine : Behaviour
{
    public float delayMin = 0.5f;
    public float delayMax = 0.5f;
    public SceneEvent enableEvent = new();

    protected override void OnActivated() => StartRoutine(InvokeAction.Timer(Rng.Range(delayMin, delayMax), enableEvent.Invoke));

    protected override void OnDeactivated() => StopAllRoutines();
}
