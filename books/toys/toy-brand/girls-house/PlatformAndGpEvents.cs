using Qel.AR.Tracking.TargetEngineImpl;

namespace KulmeradGirlsHouse;

/// <summary>Raises the event of the phone platform, and on Android tells a floor that the image-target engine tracks from one that it does not.</summary>
public sealed class PlatformAndGpEvents : Behaviour
{
    private const int IOSCode = 8, AndroidCode = 11;

    public bool invokeOnStart;
    public SceneEvent androidGpEvent = new();
    public SceneEvent androidLightArEvent = new();
    public SceneEvent iosEvent = new();

    protected override void OnFirstFrame()
    {
        if (invokeOnStart)
            PlatformsEvent();
    }

    public void PlatformsEvent() => RaiseFor(Application.PlatformCode);

    public void RaiseFor(int platformCode)
    {
        if (platformCode == IOSCode)
            iosEvent.Invoke();
        else if (platformCode == AndroidCode)
            (TargetEngineMarkerlessTracker.SuportsGroundPlane() ? androidGpEvent : androidLightArEvent).Invoke();
    }
}
