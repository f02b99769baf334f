using Kits.Runtime;

namespace Qel.Zesdusfis.Tools;

/// <summary>
/// Pops a UI element up with an overshoot, and then flies it into a target rectangle, which it leaves behind. The waits between follow
/// the game's time, the movements real time. It belongs on another object than the element, which it switches off.
/// </summary>
public sealed class PopupTween : Behaviour
{
    public bool m_AnimateOnStart = true;
    public RectTransform m_TweenRect = null!;
    public RectTransform? m_TargetRect;
    public bool m_HideTargetAtStart = true;
    public bool m_ShowTargetAtFinish = true;
    public float m_TweenDelayBeforeStart = 1;
    public float m_PainterTweenSizeTimeReach = 0.5f;
    public Curve m_PainterTweenSizeCurve = new(new CurveKey(0, 1), new CurveKey(0.5f, 2), new CurveKey(1, 1));
    public float m_TweenDelayBetweenAnimations = 0.25f;
    public float m_PainterTweenPositionTimeReach = 1;
    public Curve m_PainterTweenPositionCurve = Curve.EaseInOut();

    private Vector2? m_StartSize;
    private Vector3? m_StartPosition;

    protected override void OnFirstFrame()
    {
        if (m_AnimateOnStart)
            StartTween();
    }

    public void StartTween()
    {
        StopAllRoutines();
        if (!m_TweenRect.IsAlive || !m_TargetRect.IsAlive || IsWithin(m_TweenRect))
        {
            Log.Error($"{Name}: a popup needs an element and a target, on objects other than its own.", this);
            return;
        }

        StartRoutine(_PainterTween(m_TweenRect, m_TargetRect));
    }

    private IEnumerator _PainterTween(RectTransform popup, RectTransform target)
    {
        popup.SceneObject.SetActive(false);
        if (m_HideTargetAtStart)
            target.SceneObject.SetActive(false);

        yield return Wait.Seconds(m_TweenDelayBeforeStart);

        // A run after the first begins where the first began, and not where it left the popup.
        Vector2 size = m_StartSize ??= popup.SizeDelta;
        if (m_StartPosition is { } first)
            popup.Position = first;

        popup.SceneObject.SetActive(true);
        yield return Glide.Over(
            m_PainterTweenSizeTimeReach,
            share => popup.SizeDelta = share < 1 ? size * m_PainterTweenSizeCurve.Evaluate(share) * share : size,
            realTime: true);

        yield return Wait.Seconds(m_TweenDelayBetweenAnimations);

        Vector3 from = m_StartPosition ??= popup.Position;
        (Vector3 goal, Vector2 goalSize) = (target.Position, target.SizeDelta);
        yield return Glide.Over(
            m_PainterTweenPositionTimeReach,
            share =>
            {
                float u = Maths.Clamp01(m_PainterTweenPositionCurve.Evaluate(share));
                popup.Position = new Vector3(from.X + u * (goal.X - from.X), from.Y + u * (goal.Y - from.Y), 0);
                popup.SizeDelta = size + u * (goalSize - size);
            },
            realTime: true);

        popup.SceneObject.SetActive(false);
        if (m_ShowTargetAtFinish)
            target.SceneObject.SetActive(true);
    }

    private bool IsWithin(Transform popup)
    {
        for (Transform? place = Transform; place is not null; place = place.Parent)
        {
            if (place == popup)
                return true;
        }

        return false;
    }
}
