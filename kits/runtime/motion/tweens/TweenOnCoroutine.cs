namespace Kits.Runtime;

public enum TransformMetod { Slerp, Lerp }

/// <summary>A pose tween of which every run announces its own end.</summary>
public class TweenOnCoroutine : PoseTween
{
    public TransformMetod _TransformMetod;

    protected override bool IsSpherical => _TransformMetod == TransformMetod.Slerp;
}
