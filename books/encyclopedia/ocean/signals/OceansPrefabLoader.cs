using Kits.Runtime;

namespace Zosmave;

/// <summary>Announces a page that has no scene controller of its own.</summary>
public sealed class OceansPrefabLoader : Behaviour
{
    public bool useActionCanvas;

    protected override void OnActivated() => ProcessSignal.Default.Send(new SignalReset(useActionCanvas));

    protected override void OnDeactivated() => ProcessSignal.Default.Send(new SignalPrefabDisabled());
}
