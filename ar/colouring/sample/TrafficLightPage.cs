using ARC.DefaultTrackables;
using Qel.AR.Coloring.ScanHelpers;

namespace Qel.AR.Coloring.Sample;

/// <summary>Shows how a page brings a guide of its own: here the plain red and green one.</summary>
public sealed class TrafficLightPage : Trackable_TestPlane
{
    protected override AScanHelper Paintable_Instantiate_ScanHelper() =>
        new SceneObject("ScanHelper", Transform).Add<ScanHelper_GreenRed>(helper => helper.Owner = this);
}
