/*
 * Tracking callbacks switch the behaviour on and off, and the per-frame movement with it; passing
 * the height turns off the target's renderer and then the behaviour itself.
 */
using Qel.Tracking;

namespace Qel.Gaming.Test;

/// <summary>Sinks or lifts an object while its page is tracked, and hides it once it has passed a height.</summary>
public sealed class TranslateYAndHideObject : Behaviour, ITrackableListener_DetectLose
{
    public Transform Target = null!;
    public float HideAtY = -10;
    public float Speed = -5;

    private bool _isFinished;

    protected override void OnWake()
    {
        Target = Target.IfAlive ?? Transform;
        GetInParent<ITrackable>()?.Subscribe(this);
    }

    protected override void OnFrame()
    {
        Target.Translate(Vector3.Up * (Speed * Time.Delta));
        // The sign of Speed picks which side counts as past: with the defaults, a target sinking
        // straight down from height 0 is hidden after about two seconds.
        if (Speed > 0 ? Target.Position.Y > HideAtY : Target.Position.Y < HideAtY)
        {
            Target.Get<Renderer>()?.Enabled = false;
            _isFinished = true;
            Enabled = false;
        }
    }

    public void OnDetected(ITrackable sender)
    {
        Enabled = !_isFinished;
        if (!_isFinished)
            Target.Get<Renderer>()?.Enabled = true;

        _isFinished = false;
    }

    public void OnLost(ITrackable sender) => Enabled = false;
}
