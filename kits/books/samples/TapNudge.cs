namespace Kits.Books.Samples;

/// <summary>A floor that, when tapped, nudges its agent one step towards the tap, as far as the floor lets it go.</summary>
public sealed class TapNudge : Behaviour
{
    public NavigationAgent Agent = null!;

    /// <summary>In world units.</summary>
    public float Step = 0.08f;

    public SceneEvent OnNudged = new();

    protected override void OnColliderPressed()
    {
        if (!Agent.IsAlive || Camera.Main is not { } camera)
            return;

        foreach (RayHit hit in Physics.CastRayAll(camera.ScreenPointToRay(Input.MousePosition)))
        {
            if (hit.SceneObject != SceneObject)
                continue;

            Vector3 way = (hit.Point - Agent.Transform.Position) with { Y = 0 };
            if (way.LengthSquared() < 1e-8f)
                return;

            Agent.Move(way.Normalized * MathF.Min(Step, way.Length()));
            Agent.Transform.Rotation = Quaternion.Look(way, Vector3.Up);
            OnNudged.Invoke();
            return;
        }
    }
}
