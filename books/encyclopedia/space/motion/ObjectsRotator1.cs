namespace FARNOK.Books.Fonodul;

/// <summary>Turns its object about its own axes, in degrees a second.</summary>
public sealed class ObjectsRotator1 : Behaviour
{
    [Serialized] private Vector3 _speed = Vector3.Zero;

    protected override void OnFrame() => Transform.Rotate(_speed * Time.Delta);
}
