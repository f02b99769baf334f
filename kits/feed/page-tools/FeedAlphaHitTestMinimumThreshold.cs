namespace Kits.Feed;

/// <summary>Lets touches through the transparent parts of its object's image.</summary>
public sealed class FeedAlphaHitTestMinimumThreshold : Behaviour
{
    [Serialized] private float _hitMinimumThreshold = 0.5f;

    public Image Img => SceneObject.Require<Image>();

    protected override void OnFirstFrame() => Img.AlphaHitThreshold = _hitMinimumThreshold;
}
