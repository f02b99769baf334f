namespace Kits.Runtime;

/// <summary>Lets a scene event scale this object evenly.</summary>
public sealed class ScaleController : Behaviour
{
    public void SetScale(float scaleFactor) => Transform.LocalScale = new Vector3(scaleFactor);
}
