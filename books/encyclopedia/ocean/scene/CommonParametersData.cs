namespace Zosmave;

/// <summary>The times and distances that all pages of the ocean book share.</summary>
public sealed class CommonParametersData : DataAsset
{
    public float tutorialTime = 15;
    public float doubleTapTime = 1;
    public float scaleInTime = 0.5f;
    public float scaleOutTime = 2;
    public float scaleCloseCheckMultiplier = 2.5f;

    /// <summary>How many times further away than where it came in the camera leaves the enlarged scene.</summary>
    public float unscaleDistanceMultiplier = 10;

    public float scaleCloseCheckRadius = 0.35f;

    /// <summary>By how many pixels two fingers must part.</summary>
    public float spreadOut = 25;
}
