using Qel.AR.TargetEngine;

namespace Globe;

/// <summary>Lets the image-target engine follow two of the promotion's targets at once.</summary>
public sealed class SwitchTargetEngineMax : Behaviour
{
    protected override void OnWake() => TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
}
