namespace Kits.Runtime;

/// <summary>A rate pinch for a model.</summary>
public sealed class PinchZoomScale : RatePinch
{
    public int _FontSize = UsualFontSize;

    protected override float StepSeconds => Time.Delta;

    protected override int OverlayFontSize => _FontSize;
}
