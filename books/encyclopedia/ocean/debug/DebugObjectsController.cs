using Kits.Runtime;
using Qel.AR;

namespace Zosmave;

/// <summary>Shows and hides the spheres that mark an animal's anchors.</summary>
public sealed class DebugObjectsController : SignalReceiver, IReceive<SignalSpheres_Debug>
{
    public List<Renderer> sphereRenderers = [];

    // A page that comes into view switches on all its renderers but these.
    protected override void OnWake() =>
        sphereRenderers.ForEach(sphere => GetInParent<Trackable>()?.VisibilityException_Add(sphere.SceneObject));

    public void HandleSignal(SignalSpheres_Debug arg) => sphereRenderers.ForEach(sphere => sphere.Enabled = arg.isOn);
}
