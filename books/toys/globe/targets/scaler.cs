namespace banlusfot_zosmannu_targets_promo;

/// <summary>
/// Grows an object from one factor of its first scale towards another, and shrinks it away. The growth only nears its goal, so it
/// goes on until the next call, unless a frame long enough reaches it; then the object is set back to the from-scale.
/// </summary>
#pragma warning disable CS8981 // Content names it in lower case.
public sealed class scaler : Behaviour
#pragma warning restore CS8981
{
    public float scaleUpFromFactor;
    public float scaleUpToFactor = 1;

    private Vector3 initialScale;
    private Routine? _running;

    protected override void OnWake() => initialScale = Transform.LocalScale;

    public void ScaleUp()
    {
        Stop();
        _running = StartRoutine(Ramp.Up(Transform, initialScale, scaleUpFromFactor, scaleUpToFactor, 1, ApplyScale));
    }

    public void ScaleDown()
    {
        Stop();
        _running = StartRoutine(Down());
    }

    public void ApplyScale(Vector3 scale) => Transform.LocalScale = scale;

    private IEnumerator Down()
    {
        Transform.LocalScale = initialScale;
        float threshold = Transform.LocalScale.Length() * 0.01f;
        while (Transform.LocalScale.Length() > threshold)
        {
            yield return Wait.EndOfFrame;
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.Zero, Math.Clamp(5 * Time.Delta, 0, 1));
        }

        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(false);
    }

    private void Stop()
    {
        StopRoutine(_running);
        _running = null;
    }
}

/// <summary>What both scalers share: easing a scale towards a factor of the first one, a share of the way each frame.</summary>
internal static class Ramp
{
    public static IEnumerator Up(Transform transform, Vector3 initial, float from, float to, float rate, Action<Vector3> apply) =>
        Towards(transform, initial, from, to, rate, apply, growing: true);

    public static IEnumerator Towards(Transform transform, Vector3 initial, float from, float to, float rate, Action<Vector3> apply, bool growing)
    {
        Vector3 goal = initial * to;
        float target = initial.Length() * to;
        apply(initial * from);
        while (growing ? transform.LocalScale.Length() < target : transform.LocalScale.Length() > target)
        {
            yield return Wait.EndOfFrame;
            apply(Vector3.Lerp(transform.LocalScale, goal, Math.Clamp(rate * Time.Delta, 0, 1)));
        }

        apply(initial * from);
    }
}
