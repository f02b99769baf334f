namespace Qel.Tracking;

/// <summary>Knows how one target is recognised and where it is.</summary>
public interface ITargetTracker
{
    IARCameraController? ARCamera { get; }

    ITargetTrackerEventListener? Comp_Trackable { get; }

    bool HasFinishedInit { get; }

    bool IsTracking { get; }

    /// <summary>The target is seen in the camera's picture.</summary>
    bool IsTracking_Precise { get; }

    /// <summary>The target's pose is only extrapolated.</summary>
    bool IsTracking_NonPrecise { get; }

    bool IsInScanMode { get; set; }

    Vector3 TargetScale { get; }

    string TargetName { get; }

    Component AsComponent { get; }

    Vector3 Translate_TargetToWorld(Vector3 targetNormalized);

    Vector2 Translate_TargetToFrame(Vector3 targetNormalized);

    Vector2 Translate_WorldToFrame(Vector3 world);

    void AlignToTarget(SceneObject go, Vector3 normalizedPosition, Vector3 normalizedScale);

    void ForceLossNow();
}

/// <summary>What a tracker tells the trackable beside it.</summary>
public interface ITargetTrackerEventListener
{
    ITargetTracker? Tracker { get; }

    void OnFound();

    void OnLost(bool hasChancesOfReturning);

    void OnLostChancesOfReturning();

    void OnPrecisionChanged(bool isPreciseNow);
}
