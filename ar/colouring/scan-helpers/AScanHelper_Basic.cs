/*
 * Reduces what is measured of the camera's hold to flags, where a degree of success below 1 counts
 * as a fault and 1 or more clears it, for a subclass to turn into pictures, words or colour.
 */
namespace Qel.AR.Coloring.ScanHelpers;

/// <summary>A guide that remembers what was last found wrong.</summary>
public abstract class AScanHelper_Basic : AScanHelper
{
    public const string IconsResPath = @"ScanHelper\NSH_";

    public bool Scan_IsTooFar { get; private set; }
    public bool Scan_IsWrongAngle { get; private set; }
    public bool Scan_IsSeenIncomplete { get; private set; }
    public bool Scan_IsTooMuchTremor { get; private set; }
    public ProgressReporter Progress { get; } = new();

    /// <summary>
    /// The flags start out false, so this is true until the first measurement reports a fault.
    /// </summary>
    public virtual bool Scan_IsAllOK => !(Scan_IsTooFar || Scan_IsWrongAngle || Scan_IsSeenIncomplete || Scan_IsTooMuchTremor);

    /// <summary>
    /// A missing picture is logged and comes back as null, so callers must be able to do without
    /// it.
    /// </summary>
    public static Texture? LoadTexture(string name)
    {
        var texture = Resources.Load<Texture>(IconsResPath + name);
        if (texture is null)
            Log.Error($"Qel.AR.AScanHelper_Basic.LoadTexture: Not found at: {IconsResPath}{name}");
        return texture;
    }

    public override void Set_ScanProgress(float progress) => Progress.Report(progress);

    public override void Set_ScanDistance(float successDegree) => Scan_IsTooFar = successDegree < 1;

    public override void Set_ScanAngle(float successDegree) => Scan_IsWrongAngle = successDegree < 1;

    public override void Set_ScanAreaVisibility(bool isVisible) => Scan_IsSeenIncomplete = !isVisible;

    public override void Set_CameraTremor(float successDegree) => Scan_IsTooMuchTremor = successDegree < 1;
}
