using Qel;
using Qel.AR.TargetEngine;

namespace Farfarlu.Coding;

/// <summary>Remembers the board and the card in view, and lets the camera follow both at once.</summary>
public sealed class Action_Controller : ASingleton_MB<Action_Controller>
{
    private const int TrackedAtOnce = 10;

    public string? Primary { get; private set; }

    public string? Slave { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        TargetEngineBehaviour.MaxSimultaneousImageTargets = TrackedAtOnce;
    }

    public void FoundPrimary(string objectName)
    {
        Primary = objectName;
        Log.Info("FOUND PRIMARY " + objectName);
    }

    public void LostPrimary(string objectName)
    {
        Primary = null;
        Log.Info("LOST PRIMARY " + objectName);
    }

    public void FoundSlave(string objectName)
    {
        Slave = objectName;
        Log.Info("FOUND SLAVE " + objectName);
    }

    public void LostSlave(string objectName)
    {
        Slave = null;
        Log.Info("LOST SLAVE " + objectName);
    }
}
