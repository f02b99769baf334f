namespace Dinosaurs;

/// <summary>A body that belongs in the slot of its index, and comes to rest quickly when it is let go.</summary>
public sealed class SlotsPuzzlePiece : Behaviour
{
    private const float RestingDrag = 10;

    public int index;
    public SceneEvent captureEvent = new();

    private Body? _rigidbody;

    protected override void OnFirstFrame()
    {
        SlotsPuzzleController.FindFor(this);
        _rigidbody = Get<Body>();
    }

    protected override void OnFrame()
    {
        if (!Input.MouseHeld() && _rigidbody.IsAlive)
            (_rigidbody.Drag, _rigidbody.AngularDrag) = (RestingDrag, RestingDrag);
    }

    public int GetIndex() => index;

    public void Capture() => captureEvent.Invoke();

    internal void SnapTo(Vector3 place)
    {
        _rigidbody.IfAlive?.Velocity = Vector3.Zero;
        Transform.Position = place;
    }
}
