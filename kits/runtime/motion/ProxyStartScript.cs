namespace Kits.Runtime;

/// <summary>Floats its object to the height 1, unless it lies at the origin.</summary>
public sealed class ProxyStartScript : Behaviour
{
    private const float SharePerFrame = 0.03f;

    protected override void OnFrame()
    {
        Vector3 position = Transform.Position;
        if (!position.IsNear(Vector3.Zero))
            Transform.Position = position with { Y = Maths.Lerp(position.Y, 1, SharePerFrame) };
    }
}
