namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>The tracker of a solid that has no coordinates of its own: they are the world's.</summary>
public abstract class ATargetEngineSolidTracker : ATargetEngineTracker
{
    public override string ComponentName => GetType().Name;

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => targetNormalized;

    protected override void Measure() => TargetScale = Vector3.One;
}

/// <summary>The tracker of a label round a can.</summary>
public sealed class TargetEngineCylinderTracker : ATargetEngineSolidTracker;

/// <summary>The tracker of a toy.</summary>
public sealed class TargetEngineObjectTracker : ATargetEngineSolidTracker;
