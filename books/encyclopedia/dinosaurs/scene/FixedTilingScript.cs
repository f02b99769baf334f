namespace Dinosaurs;

/// <summary>Keeps a texture's pattern the same size however its plane is stretched.</summary>
public sealed class FixedTilingScript : Behaviour
{
    public float tileScale = 0.1f;

    protected override void OnFirstFrame() =>
        Require<Renderer>().SharedMaterial.MainTextureScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * tileScale;
}
