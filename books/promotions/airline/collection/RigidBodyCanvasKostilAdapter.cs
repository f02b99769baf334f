namespace matezit;

/// <summary>
/// Scales the launch speed of a 2D body under a canvas to the canvas's actual size: a speed set for a canvas of scale
/// <see cref="magicKonstant"/> keeps its look on any screen.
/// </summary>
public sealed class RigidBodyCanvasKostilAdapter : Behaviour
{
    public float magicKonstant = 0.4f;

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        yield return Wait.EndOfFrame;
        if (TryGet(out Body2D? body) && GetInParent<Canvas>() is { } canvas && magicKonstant != 0)
            body.Velocity *= canvas.Transform.WorldScale.Y / magicKonstant;
    }
}
