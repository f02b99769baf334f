using Qel;

namespace Banom;

/// <summary>A tile of the sliding <see cref="Puzzle"/>.</summary>
public sealed class Block : Behaviour
{
    private Vector2i startingCoord;
    private Texture? _slice;

    // Not a routine, so that a slide goes on after a deactivation.
    private (Vector3 From, Vector3 To, float Seconds)? _slide;
    private float _progress;

    public event Action<Block>? OnBlockPressed;

    public event Action? OnFinishedMoving;

    /// <summary>The cell in which it stands.</summary>
    public Vector2i coord { get; internal set; }

    protected override void OnFrame()
    {
        if (_slide is not var (from, to, seconds))
            return;

        _progress += seconds > 0 ? Time.Delta / seconds : 1;
        Transform.LocalPosition = Vector3.LerpClamped(from, to, _progress);
        if (_progress < 1)
            return;

        _slide = null;
        OnFinishedMoving?.Invoke();
    }

    protected override void OnColliderPressed() => OnBlockPressed?.Invoke(this);

    protected override void OnDestroyed() => _slice?.Destroy();

    /// <summary>The tile owns the texture from now on.</summary>
    public void Init(Vector2i startingCoord, Texture image)
    {
        (coord, this.startingCoord, _slice) = (startingCoord, startingCoord, image);
        var renderer = Require<MeshRenderer>();
        if ((GetInParent<Puzzle>() ?? Scenes.Find<Puzzle>())?.BlockMaterial is { } material)
            renderer.SharedMaterial = material;

        renderer.Material.MainTexture = image;
    }

    /// <param name="target">In the puzzle's space.</param>
    public void MoveToPosition(Vector3 target, float duration) => (_slide, _progress) = ((Transform.LocalPosition, target, duration), 0);

    public bool IsAtStartingCoord() => coord == startingCoord;
}
