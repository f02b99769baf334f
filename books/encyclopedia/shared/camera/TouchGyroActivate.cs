using Qel;
using Qel.Tracking;

namespace FARNOK.Temp;

/// <summary>Unless <see cref="IsEnable"/> is set, keeps fingers from turning the camera while its page's model is there.</summary>
public sealed class TouchGyroActivate : Behaviour, ITrackableListener_CreateDestroy, ITrackableListener_ShownFirstTime
{
    public bool IsEnable = true;

    protected override void OnFirstFrame() => Get<ITrackable>()?.Subscribe(this);

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        if (!IsEnable)
            SetTouchGyro(true);
    }

    public void OnShownFirstTime(ITrackable sender)
    {
        if (!IsEnable)
            SetTouchGyro(false);
    }

    public void SetTouchGyro(bool activate) => Camera.Main?.Get<TouchController>()?.Enabled = activate;
}
