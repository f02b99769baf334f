namespace Kits.Runtime;

/// <summary>Grows its object from nothing to the size it woke with, and shrinks it away.</summary>
public class ShowHideScaler : Behaviour
{
    private const float GrowRate = 10;
    private const float ShrinkRate = 5;

    // An approach by shares never quite arrives: near the size, a step of a share of what is left is lost to rounding, and a
    // grow that waits for the whole size would run on for ever a hair short of it.
    private const float GrownShare = 0.9999f;

    /// <summary>When clear, the depth scale is always 1.</summary>
    public bool volumetric;

    private Vector3 initialScale;

    protected override void OnWake() => initialScale = Transform.LocalScale;

    /// <summary>The object must be active.</summary>
    public void ScaleUp()
    {
        StopAllRoutines();
        StartRoutine(Grow());
    }

    /// <summary>Starts from the full size and ends with the object inactive.</summary>
    public void ScaleDown()
    {
        StopAllRoutines();
        if (SceneObject.IsActive)
            StartRoutine(Shrink());
    }

    public void ApplyScale(Vector3 scale) => Transform.LocalScale = volumetric ? scale : scale with { Z = 1 };

    protected virtual void OnHidden() => SceneObject.SetActive(false);

    private IEnumerator Grow()
    {
        for (float share = 0; share < GrownShare;)
        {
            share = Maths.Lerp(share, 1, Time.Delta * GrowRate);
            ApplyScale(initialScale * share);
            yield return Wait.EndOfFrame;
        }

        ApplyScale(initialScale);
    }

    private IEnumerator Shrink()
    {
        float limit = Transform.LocalScale.Length() / 100 + (volumetric ? 0 : Transform.LocalScale.Z);

        // It also ends once next to nothing is left: the depth that a flat object is given is 1, so one that began the shrink
        // with another depth would never come below its limit.
        for (float share = 1; Transform.LocalScale.Length() > limit && share > 1 - GrownShare;)
        {
            share = Maths.Lerp(share, 0, Time.Delta * ShrinkRate);
            ApplyScale(initialScale * share);
            yield return Wait.EndOfFrame;
        }

        ApplyScale(Vector3.Zero);
        OnHidden();
    }
}
