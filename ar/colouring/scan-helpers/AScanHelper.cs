namespace Qel.AR.Coloring.ScanHelpers;

/// <summary>The guide that a colouring page shows while it is being photographed.</summary>
public abstract class AScanHelper : Behaviour, IScanHelper
{
    public Paintable Owner = null!;

    /// <summary>Milliseconds without any page in view before the guide asks for one; -1 for never.</summary>
    public float ScanHintShowDelay = 5000;

    /// <summary>Seconds that the guide takes to glide to a new region.</summary>
    public float DefaultScanAreaMoveTime;

    public static bool SuppressScanHint { get; set; }

    /// <summary>Hides the screen pictures of all guides.</summary>
    public static bool SuppressOverlay { get; set; }

    public static AScanHelper AddDefault(Paintable owner) =>
        new SceneObject("ScanHelper", owner.Transform).Add<ScanHelper_MagicShine>(helper => helper.Owner = owner);

    public virtual void Set_ScanArea(RectF newArea) => Set_ScanArea(newArea, DefaultScanAreaMoveTime);

    public abstract void Set_Enabled(bool isEnabled);

    public abstract void Set_ScanProgress(float progress);

    public abstract void Set_ScanArea(RectF newArea, float moveTime);

    public abstract void Set_ScanDistance(float successDegree);

    public abstract void Set_ScanAngle(float successDegree);

    public abstract void Set_ScanAreaVisibility(bool isVisible);

    public abstract void Set_CameraTremor(float successDegree);
}
