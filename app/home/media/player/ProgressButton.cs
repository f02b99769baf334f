namespace Quelto.App.Music;

/// <summary>The handle of a <see cref="ProgressBar"/>. It follows the pointer along the bar, and tells nobody.</summary>
public sealed class ProgressButton : Widget, IPointerDownHandler, IPointerUpHandler
{
    private bool dragging;

    private RectTransform container => (RectTransform)Transform.Parent!;

    public void OnPointerDown(PointerEvent pointer) => dragging = true;

    public void OnPointerUp(PointerEvent pointer) => dragging = false;

    protected override void OnWake() => ShowFill(0);

    protected override void OnFrame()
    {
        if (!dragging)
            return;

        // The pointer is in screen pixels and the bar may stand scaled, so the distance is taken back into the bar's own units.
        var bar = container.Rect;
        float x = Math.Clamp((Input.MousePosition.X - container.Position.X) / container.WorldScale.X - bar.Min.X, 0, bar.Width);
        RectTransform.AnchoredPosition = new Vector2(x, 0);
        ShowFill(x / bar.Width);
    }

    private void ShowFill(float share) => container.Require<ProgressBar>().progress.LocalScale = new Vector3(share, 1, 0);
}
