namespace APilvatur;

/// <summary>Puts an object, which is its own unless another is given, where another stands.</summary>
public sealed class TeleportToTransform : Behaviour
{
    public Transform? _myTransform;

    public void TeleportNow(Transform destination) => (_myTransform.IfAlive ?? Transform).Position = destination.Position;
}
