using Qel.AR;
using Qel.Tracking;

namespace Kusluldek;

/// <summary>A picture of the edition: tells the targets' controller when its model is shown and hidden.</summary>
public sealed class KusluldekTrackable : Trackable, ITrackableListener_ShowHide
{
    private TargetsController? _controller;

    /// <summary>Pages lie at the top of the scene here, so the scene's controller stands in when none is a parent.</summary>
    private TargetsController? Controller => _controller.IsAlive
        ? _controller
        : _controller = GetInParent<TargetsController>() ?? Scenes.Find<TargetsController>();

    public void OnModelShown(ITrackable sender) => Controller?.TargetShown(this);

    public void OnModelHidden(ITrackable sender) => Controller?.TargetHide();
}
