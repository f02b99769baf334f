using Kits.Runtime;

namespace Zosmave;

/// <summary>Turns the coming and going of an animal's page into scene events.</summary>
public sealed class OceansMarkerHelper : SignalReceiver, IReceive<SignalReset>, IReceive<SignalPrefabDisabled>
{
    public SceneEvent OnFound = new();
    public SceneEvent OnPrefabDestroy = new();

    public void HandleSignal(SignalReset arg) => OnFound.Invoke();

    public void HandleSignal(SignalPrefabDisabled arg) => OnPrefabDestroy.Invoke();
}
