using Kits.Runtime;

namespace Zosmave;

/// <summary>Raises events when the animal comes near, and when it has gone further away again. Distances are in its own units.</summary>
public sealed class OceansAnchor : SignalReceiver, IReceive<SignalSendTargetToAnchors>
{
    public float triggerProximity;
    public float unTriggerProximity;
    public bool isListening = true;
    public SceneEvent onProximityReached = new();
    public SceneEvent onProximityUnReached = new();

    private bool isTriggered;

    public void SetListening(bool isListening) => this.isListening = isListening;

    public void HandleSignal(SignalSendTargetToAnchors arg)
    {
        if (!isListening)
            return;

        float distance = Vector3.Distance(Transform.Position, arg.target.Position) / MathF.Abs(Transform.WorldScale.X);
        if (!isTriggered && distance < triggerProximity)
        {
            onProximityReached.Invoke();
            isTriggered = true;
        }
        else if (isTriggered && distance > unTriggerProximity)
        {
            isTriggered = false;
            onProximityUnReached.Invoke();
        }
    }
}
