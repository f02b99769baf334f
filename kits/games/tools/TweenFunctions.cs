using Kits.Runtime;

namespace Qel.Zesdusfis.Tools;

/// <summary>
/// Tweens a transform's scale, position or facing along a curve whose value is the share of the way, clamped to 0 to 1. The tween
/// ends exactly at its goal.
/// </summary>
public sealed class TweenFunctions : Behaviour
{
    private const float Tiny = 0.00001f;

    public TweenType m_TweenType;
    public Transform? m_Target;
    public Vector3 m_SourceVector;
    public Vector3 m_DestinationVector;
    public Curve m_TweenCurve = Curve.Linear();
    public float m_TweenLength = 1;
    public bool m_IgnoreTimeScale;

    public enum TweenType { None, Scale, Translate, FacingRotation }

    protected override void OnFirstFrame() => m_Target = m_Target.IfAlive ?? Transform;

    /// <summary>A tween already running on the same target goes on, and both write in every frame.</summary>
    public void DoTween()
    {
        switch (m_TweenType)
        {
            case TweenType.Scale: StartRoutine(Scale()); break;
            case TweenType.Translate: StartRoutine(Translate()); break;
            case TweenType.FacingRotation: StartRoutine(FacingRotation()); break;
        }
    }

    private IEnumerator Scale()
    {
        (Vector3 from, Vector3 to) = (m_SourceVector, m_DestinationVector);
        return Run((target, share) => target.LocalScale = Vector3.Lerp(from, to, share));
    }

    private IEnumerator Translate()
    {
        if (Target is not { } target)
            return Run(null);

        Vector3 from = target.Position;
        Vector3 to = from + m_DestinationVector;
        return Run((moved, share) => moved.Position = Vector3.Lerp(from, to, share));
    }

    /// <summary>
    /// Turns the target so that it faces away from the camera, about the axis from source to destination when one is given.
    /// </summary>
    private IEnumerator FacingRotation()
    {
        if (Target is not { } target || Camera.Main?.Transform is not { } eye)
            return Run(null);

        Vector3 direction = target.Position - eye.Position;
        Vector3 axis = m_DestinationVector - m_SourceVector;
        if (m_SourceVector.LengthSquared() >= 1e-10f || m_DestinationVector.LengthSquared() >= 1e-10f)
        {
            Vector3 normal = axis.Length() > Tiny ? Vector3.Normalize(axis) : axis;
            direction -= normal * Vector3.Dot(direction, normal);
        }

        if (direction.Length() < Tiny)
            direction = Vector3.Zero;

        (Quaternion from, Quaternion to) = (target.Rotation, Quaternion.Look(direction));
        return Run((turned, share) => turned.Rotation = share >= 1 ? to : Quaternion.SlerpClamped(from, to, share));
    }

    private Transform? Target => (m_Target ??= Transform).IfAlive;

    private IEnumerator Run(Action<Transform, float>? apply)
    {
        if (apply is null || Target is not { } target)
            yield break;

        yield return Glide.Over(
            m_TweenLength,
            share => apply(target, share < 1 ? Maths.Clamp01(m_TweenCurve.Evaluate(share)) : 1),
            realTime: m_IgnoreTimeScale);
    }
}
