namespace Kits.Runtime;

/// <summary>Lets taps pass through the transparent parts of its image.</summary>
public sealed class AlphaHitTestMinimumThresholdSetter : Behaviour
{
    public float alphaHitTestMinimumThreshold = 0.5f;

    protected override void OnFirstFrame() => Require<Image>().AlphaHitThreshold = alphaHitTestMinimumThreshold;
}
