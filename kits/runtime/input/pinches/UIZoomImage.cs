namespace Kits.Runtime;

/// <summary>A rate pinch for a picture in a scroll view, which holds still while two fingers are down.</summary>
public sealed class UIZoomImage : RatePinch
{
    public ScrollView scrollRect = null!;

    protected override float StepSeconds => Time.PhysicsStep;

    protected override void OnFrame()
    {
        scrollRect.Enabled = Input.TouchCount < 2;
        base.OnFrame();
    }
}
