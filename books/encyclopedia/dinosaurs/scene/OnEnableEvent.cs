using Quelto.Scripts.Tools;

namespace Dinosaurs;

/// <summary>Raises its event half a second after it is enabled, when the rest of the page has started.</summary>
public sealed class OnEnableEvent : Behaviour
{
    private const float Delay = 0.5f;

    public SceneEvent enableEvent = new();

    protected override void OnActivated() => StartRoutine(InvokeAction.Timer(Delay, enableEvent.Invoke));
}
