namespace Quelto.Engine;

/// <summary>Scales a screen canvas so that a layout made for one resolution suits every window.</summary>
public class CanvasScaler : Widget
{
    public CanvasScaling Mode = CanvasScaling.Match;
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>0 keeps the reference width, 1 the reference height.</summary>
    public float MatchWidthOrHeight;

    /// <summary>The pixels to a unit when the mode is constant.</summary>
    public float ScaleFactor = 1;

    public virtual float ScaleFor(Vector2 screen)
    {
        Vector2 ratio = screen / ReferenceResolution;
        return Mode switch
        {
            CanvasScaling.Match => MathF.Pow(ratio.X, 1 - MatchWidthOrHeight) * MathF.Pow(ratio.Y, MatchWidthOrHeight),
            CanvasScaling.Expand => MathF.Min(ratio.X, ratio.Y),
            CanvasScaling.Shrink => MathF.Max(ratio.X, ratio.Y),
            _ => ScaleFactor,
        };
    }

    protected override void OnActivated() => Get<Canvas>()?.FitToScreen();
}

public enum CanvasScaling
{
    Match,

    /// <summary>The canvas is at least as large as the reference on both axes.</summary>
    Expand,

    /// <summary>The canvas is at most as large as the reference on both axes.</summary>
    Shrink,

    Constant,
}
