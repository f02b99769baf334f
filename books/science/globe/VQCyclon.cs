namespace Farfarlu.ArGlobe;

/// <summary>
/// A cyclone that follows the child's finger over the globe: while the finger is held on the globe the cyclone shows, and its pivot
/// turns towards the point under the finger.
/// </summary>
public sealed class VQCyclon : Behaviour
{
    public bool work;

    /// <summary>Extra Euler angles, in degrees, after the pivot has turned to face the point.</summary>
    public Vector3 VectorAdd;

    public SceneObject? CyclonGO;
    public float Speed = 1;
    public Transform? RotateTr;

    private Quaternion newRot = Quaternion.Identity;

    protected override void OnFirstFrame()
    {
        // Until a finger chooses a point the pivot stays where the scene put it.
        if (RotateTr.IsAlive)
            newRot = RotateTr.Rotation;
    }

    protected override void OnFrame()
    {
        if (!work || !RotateTr.IsAlive)
            return;

        bool pressed = Input.MouseHeld();
        RayHit hit = default;
        bool hits = pressed && Camera.Main is { } camera && Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out hit);
        CyclonGO.IfAlive?.SetActive(hits);
        if (!pressed)
            return;

        if (hits)
            newRot = Quaternion.Look(hit.Point - RotateTr.Position) * Quaternion.Euler(VectorAdd);

        RotateTr.Rotation = Quaternion.SlerpClamped(RotateTr.Rotation, newRot, Speed * Time.Delta);
    }

    public void SetWork(bool worked)
    {
        work = worked;
        if (!worked)
            CyclonGO.IfAlive?.SetActive(false);
    }
}
