using Qel.AR;
using Qel.Tracking;

namespace Farfarlu.Coding;

/// <summary>A printed action card: when the camera finds it, it offers its command to the board.</summary>
public sealed class CodingTrackableEventHandler : Trackable, ITrackableListener_DetectLose
{
    public string action_name = "";

    public delegate void DetectedHandler(string action_name);

    public static event DetectedHandler? DetectedEvent;

    public void OnDetected(ITrackable sender)
    {
        Action_Controller.Instance.FoundSlave(action_name);
        DetectedEvent?.Invoke(action_name);
    }

    public void OnLost(ITrackable sender) => Action_Controller.Instance.LostSlave(action_name);
}
