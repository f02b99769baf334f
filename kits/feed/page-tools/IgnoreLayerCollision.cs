namespace Kits.Feed;

/// <summary>Switches the collisions between two layers. The setting is the whole world's, and outlives this component.</summary>
public sealed class IgnoreLayerCollision : Behaviour
{
    public int layer1;
    public int layer2;

    public void Ignore2DCollision(bool active) => Physics2D.Matrix.Ignore(layer1, layer2, active);

    public void IgnoreCollision(bool active) => Physics.Matrix.Ignore(layer1, layer2, active);
}
