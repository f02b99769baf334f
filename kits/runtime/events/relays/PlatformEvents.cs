/*
 * Compares the application's platform code with two constants and raises the matching event, on
 * request or at the start.
 */
namespace Kits.Runtime;

/// <summary>Raises the event of the phone platform that the content runs as.</summary>
public sealed class PlatformEvents : Behaviour
{
    private const int IOSCode = 8;
    private const int AndroidCode = 11;

    public bool InvokeOnAwake;
    public SceneEvent AndroidEvent = new();
    public SceneEvent IOSEvent = new();

    /// <summary>
    /// Despite the flag's name, the automatic call comes in the first frame.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (!InvokeOnAwake)
            return;

        Log.Info("Q", this);
        PlatformsEvent();
    }

    public void PlatformsEvent() => RaiseFor(Application.PlatformCode);

    /// <summary>
    /// A code other than 8 or 11 raises neither event.
    /// </summary>
    private void RaiseFor(int platformCode)
    {
        if (platformCode == IOSCode)
        {
            IOSEvent.Invoke();
        }
        else if (platformCode == AndroidCode)
        {
            AndroidEvent.Invoke();
            Log.Info("hello team", this);
        }
    }
}
