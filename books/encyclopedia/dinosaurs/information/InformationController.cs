using Qel;
using Qel.AR;

namespace Dinosaurs.Information;

/// <summary>Reads the texts about the dinosaurs. A page without them gets those of the last page that had some.</summary>
public sealed class InformationController : Behaviour
{
    private static InformationController? FInstance;

    private JSON.ANode? _result;

    public static InformationController? Instance => FInstance.IfAlive;

    protected override void OnWake() => FInstance = Instance ?? this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(FInstance, this))
            FInstance = null;
    }

    public string GetDinosaurTextInfo(Trackable trackable, string name)
    {
        _result = DLCManager.GetJson(trackable, "generic_dinosaur_info") ?? _result;

        // A dinosaur without an entry reads "null", as the tree gives a missing node.
        return _result is null ? "" : _result[name]["text_info"];
    }

    public List<string> GetDinosaurMapPull(string name) => [.. _result?[name]["points"].Children.Select(point => point.Value) ?? []];
}
