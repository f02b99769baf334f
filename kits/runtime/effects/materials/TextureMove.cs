namespace Kits.Runtime;

/// <summary>Scrolls the main texture of an object with the game's time.</summary>
public sealed class TextureMove : Behaviour
{
    public SceneObject _gameObject = null!;
    public Vector2 offsetVector;
    public float speed;

    private Material? _material;

    protected override void OnFirstFrame() => _material = _gameObject.Require<Renderer>().Material;

    protected override void OnFrame() => _material?.MainTextureOffset = offsetVector * speed * Time.Now;
}
