using Qel;

namespace Betunfel;

/// <summary>Settings of the floor scene's walk to a tapped point, which the floor scene keeps but does not use.</summary>
public sealed class GoToTapInGp : Behaviour
{
    public SmartHead? _smartHead;
    public float _step = 0.5f;
    public Vector3 pos;
    public Animator? CameraAnimator;

    protected override void OnFirstFrame()
    {
    }
}
