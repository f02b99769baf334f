/*
 * Eases the object's scale between two factors of the one it had at wake. ScaleUp and ScaleDown
 * share Run, which hands Ramp.Towards the callback ApplyScale; the ramp reads Transform.LocalScale
 * back after each step, so ApplyScale has to change that very scale for the ramp to advance.
 */
namespace banlusfot_zosmannu_targets_promo;

/// <summary>Grows or shrinks an object about a pivot, so that the pivot stays where it is.</summary>
#pragma warning disable CS8981 // Content names it in lower case.
public sealed class relative_scaler : Behaviour
#pragma warning restore CS8981
{
    private const float Rate = 4;

    public float scaleUpFromFactor;
    public float scaleUpToFactor = 1;
    public float scaleDownFromFactor = 1;
    public float scaleDownToFactor;
    public Transform? scaleRelativeTo;

    private Vector3 initialScale;
    private Routine? _running;

    protected override void OnWake() => initialScale = Transform.LocalScale;

    public void ScaleUp() => Run(scaleUpFromFactor, scaleUpToFactor, growing: true);

    public void ScaleDown() => Run(scaleDownFromFactor, scaleDownToFactor, growing: false);

    public void ApplyScale(Vector3 scale)
    {
        // The pivot is read at each step, so a moving one is followed; without a live one the
        // object scales about itself.
        Vector3 pivot = scaleRelativeTo.IsAlive ? scaleRelativeTo.Position : Transform.Position;
        ZosmannuInstructionController.ScaleAround(Transform, pivot, scale);
    }

    public void setRelativeToTransform(Transform? transform) => scaleRelativeTo = transform;

    private void Run(float from, float to, bool growing)
    {
        // The earlier ramp must end first, or two would write the scale in turn.
        StopRoutine(_running);
        _running = StartRoutine(Ramp.Towards(Transform, initialScale, from, to, Rate, ApplyScale, growing));
    }
}
