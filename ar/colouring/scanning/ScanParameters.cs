namespace Qel.AR.Coloring;

/// <summary>How well the camera must be held before a page is photographed.</summary>
public sealed class ScanParameters
{
    /// <summary>The share of the frame's shorter side that the region's longest side must reach.</summary>
    public float MinScreenFill;

    public float MaxMovement;

    /// <summary>In degrees over the paper.</summary>
    public float MinAngle;

    /// <summary>Seconds between two photographs.</summary>
    public float PhotoCooldown;

    public int MinIdleFrames;

    /// <summary>From how many photographs the sharpest is chosen.</summary>
    public int PhotoAttempts;

    public float ResolutionSelectScale = 1;

    public ScanParameters(int quality) => SetQuality(quality);

    /// <summary>Shared by all pages that have no parameters of their own.</summary>
    public static ScanParameters Default { get; } = new(1);

    /// <param name="quality">From 0, lenient, to 2, strict.</param>
    public void SetQuality(int quality)
    {
        (MinScreenFill, MaxMovement, MinAngle, PhotoAttempts) = quality switch
        {
            0 => (0.6f, 1f, 40, 2),
            1 or -1 => (0.7f, 0.75f, 50, 3),
            _ => (0.8f, 0.5f, 65, 4),
        };
        PhotoCooldown = 0.15f;
        MinIdleFrames = 3;
    }
}
