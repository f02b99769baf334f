namespace sdk_feed.Common.Extensions;

using Transform = Quelto.Engine.Transform;

/// <param name="fraction">The share of a move's time that has gone, 0 to 1.</param>
public delegate void SetPosition(float fraction);

/// <summary>Moves in real time. Each step starts from wherever the object then is, so that they begin fast and settle softly.</summary>
public static class MoveTransform
{
    /// <summary>Reports the time gone at once and then at the end of each frame, ending with exactly 1.</summary>
    public static IEnumerator Move(SetPosition setPosition, float duration)
    {
        var start = Time.RealNow;
        float fraction;
        do
        {
            fraction = duration == 0 ? 1 : Math.Clamp((float)(Time.RealNow - start) / duration, 0, 1);
            setPosition(fraction);
            yield return Wait.EndOfFrame;
        }
        while (fraction < 1);
    }

    public static IEnumerator Move(Transform t, Vector3 p, float d, Curve? curve = null) =>
        Eased(share => t.Position = Towards(t.Position, p, share), d, curve);

    public static IEnumerator MoveByLocalCoordinates(Transform t, Vector3 p, float d, Curve? curve = null) =>
        Eased(share => t.LocalPosition = Towards(t.LocalPosition, p, share), d, curve);

    public static IEnumerator MoveByAnchoredPosition(RectTransform t, Vector3 position, float duration, Curve? curve = null) =>
        Eased(share => t.AnchoredPosition = Towards(new(t.AnchoredPosition, 0), position, share).AsVector2(), duration, curve);

    public static IEnumerator MoveBezier(Transform t, Vector3 position, Vector3 delta, float duration, Curve? curve = null) =>
        Eased(share => t.Position = GetQuadBezierPoint(t.Position, delta, position, share), duration, curve);

    public static IEnumerator MoveBezierByLocalCoordinates(
        Transform t, Vector3 position, Vector3 delta, float duration, Curve? curve = null) =>
        Eased(share => t.LocalPosition = GetQuadBezierPoint(t.LocalPosition, delta, position, share), duration, curve);

    public static IEnumerator MoveBezierByAnchoredPosition(
        RectTransform t, Vector3 position, Vector3 delta, float duration, Curve? curve = null) => Eased(
        share => t.AnchoredPosition = GetQuadBezierPoint(new(t.AnchoredPosition, 0), delta, position, share).AsVector2(), duration, curve);

    /// <param name="delta">The control point.</param>
    public static Vector3 GetQuadBezierPoint(Vector3 start, Vector3 delta, Vector3 end, float t) =>
        (1 - t) * (1 - t) * start + 2 * (1 - t) * t * delta + t * t * end;

    private static Vector3 Towards(Vector3 from, Vector3 to, float share) => Vector3.Lerp(from, to, Math.Clamp(share, 0, 1));

    private static IEnumerator Eased(Action<float> step, float duration, Curve? curve) =>
        Move(fraction => step(curve?.Evaluate(fraction) ?? fraction), duration);
}
