/*
 * Passes button presses on to the painter and moves the two frames to the buttons that were
 * pressed. The buttons themselves carry the values: a colour is read from the button's image and a
 * thickness from its scale. Calls made without a living painter change nothing in it, and the
 * interface under m_Root is shown only while the painter's object is active.
 */
namespace Quelto.Painter;

/// <summary>
/// The painter's buttons: colours, thicknesses, undo, clear and the brush, with a frame around the colour and thickness in use.
/// </summary>
public sealed class UILinePainter : Behaviour
{
    public SceneObject? m_Root;
    public Slider? m_ThicknessSlider;
    public Transform? m_OutlineColor;
    public Transform? m_OutlineThickness;
    /// <summary>
    /// This button and the next are only framed at the start. Nothing is sent to the painter, so
    /// they have to match its own first colour and thickness.
    /// </summary>
    public SceneObject? m_OutlineColorTarget;
    public SceneObject? m_OutlineThicknessTarget;

    /// <summary>
    /// Has to be set before the first frame of UILinePainterGame, which reads it once there.
    /// </summary>
    public LinePainter? m_LinePainterInstance { get; set; }

    protected override IEnumerator<object?> OnFirstFrameRoutine()
    {
        m_OutlineColor?.SceneObject.SetActive(false);
        m_OutlineThickness?.SceneObject.SetActive(false);

        // The layout has placed the buttons by the next frame.
        yield return null;
        Highlight(m_OutlineColor, m_OutlineColorTarget);
        Highlight(m_OutlineThickness, m_OutlineThicknessTarget);
    }

    protected override void OnFrame()
    {
        // A missing painter counts as inactive. The state is switched only when it differs, not
        // set in each frame.
        if (m_Root.IfAlive is { } root && root.ActiveSelf != (m_LinePainterInstance.IfAlive?.SceneObject.IsActive ?? false))
            root.SetActive(!root.ActiveSelf);
    }

    public void Undo() => m_LinePainterInstance.IfAlive?.Undo();

    public void Cleanup() => m_LinePainterInstance.IfAlive?.Cleanup(true);

    public void Trigger(bool active) => m_LinePainterInstance.IfAlive?.m_IsPressed = active;

    public void SetColorByTarget(SceneObject targetObject)
    {
        if (!targetObject.IsAlive || !targetObject.TryGet(out Image? image))
            return;

        m_LinePainterInstance.IfAlive?.SetColor(image.Color);
        Highlight(m_OutlineColor, targetObject);
    }

    public void SetThicknessByTarget(SceneObject targetObject) => SetThickness(targetObject);

    public void SetThickness(SceneObject targetObject)
    {
        if (!targetObject.IsAlive)
            return;

        // The button's own horizontal scale is the thickness: a button scaled to 0.5 sets 0.5.
        m_LinePainterInstance.IfAlive?.SetThickness(targetObject.Transform.LocalScale.X);
        Highlight(m_OutlineThickness, targetObject);
    }

    /// <summary>
    /// Leaves the thickness frame where it is, since a slider value belongs to no button.
    /// </summary>
    public void OnThicknessSlider()
    {
        if (m_ThicknessSlider.IsAlive)
            m_LinePainterInstance.IfAlive?.SetThickness(m_ThicknessSlider.Value);
    }

    private static void Highlight(Transform? frame, SceneObject? target)
    {
        if (!frame.IsAlive || !target.IsAlive)
            return;

        // Copies the position once, so a button that moves later leaves its frame behind until the
        // next press.
        frame.Position = target.Transform.Position;
        frame.SceneObject.SetActive(true);
    }
}
