namespace Pemosnot.Tools;

/// <summary>Turns pressing, holding and releasing the object's collider into events.</summary>
public sealed class CollderEventTrigger : Behaviour
{
    public SceneEvent MouseUpEvent = new(), MouseDownEvent = new(), MouseDragEvent = new();

    protected override void OnColliderPressed() => MouseDownEvent.Invoke();

    protected override void OnColliderDragged() => MouseDragEvent.Invoke();

    protected override void OnColliderReleased() => MouseUpEvent.Invoke();
}
