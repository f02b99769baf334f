namespace Qel;

/// <summary>Something that a drag turns and a pinch zooms.</summary>
public interface ITouchControllable
{
    void InputRotation(Vector2 delta);

    void InputZoom(float relDist);
}

/// <summary>
/// Turns the touches that hit nothing into rotation and zoom of a target. The mouse's wheel arrives as the desktop's pinch of two
/// fingers, so the controller reads no wheel of its own.
/// </summary>
public sealed class TouchController : Behaviour, InputManager.IHandleTouches
{
    public const float RotateSensConst = 0.0005f;
    public const float ZoomSensConst = 0.0005f;

    public float RotateSensitivity = 100;
    public float ZoomSensitivity = 100;

    private float _screenK;

    /// <summary>When not set, the controllable component of the same object.</summary>
    public ITouchControllable? Target { get; set; }

    /// <summary>Kept for the target; the controller does not apply it.</summary>
    public IntervalF ZoomBoundaries { get; set; }

    protected override void OnFirstFrame()
    {
        Target ??= Get<ITouchControllable>();
        float shorterSide = Math.Min(Window.Width, Window.Height);
        _screenK = shorterSide / 300 / MathF.Sqrt(shorterSide / 1000);
        InputManager.Instance.Touch_Subscribe(this);
    }

    protected override void OnDestroyed()
    {
        if (InputManager.InstanceExists)
            InputManager.Instance.Touch_Unsubscribe(this);
    }

    public bool WantsToHandleTouch(InputManager.TouchInfo touch) => Enabled && touch.IsVoid;

    public void OnTouch_Start(InputManager.TouchInfo touch)
    {
    }

    public void OnTouches_Update(InputManager.TouchInfo[] touches)
    {
        if (touches is [var finger] && RotateSensitivity > 0)
        {
            Target?.InputRotation(finger.DeltaPosition * RotateSensitivity * _screenK * RotateSensConst);
        }
        else if (touches is [var first, var second])
        {
            Vector2 span = first.Position - second.Position;
            float pixels = span.Length() - (span - first.DeltaPosition + second.DeltaPosition).Length();
            if (ZoomSensitivity > 0)
                Target?.InputZoom(ZoomSensitivity * pixels * _screenK * ZoomSensConst);
        }
    }

    public void OnTouch_Finish(InputManager.TouchInfo touch, bool isCanceled)
    {
    }
}
